using System.Numerics;
using Engine.Maths;

namespace Engine.Tests.Core;

/// <summary>Closeness checks for poses, with the values in the message when they fail.</summary>
internal static class PoseAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(MathX.Angle(expected, actual) < 0.05f, $"expected {MathX.ToEuler(expected)}, got {MathX.ToEuler(actual)}");
}
