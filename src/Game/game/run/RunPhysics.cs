using System.Numerics;
using Engine.Core;

/// <summary>Gravity of the run, kept where physics will read it.</summary>
internal static class RunPhysics
{
    public static void SetGravity(Vector3 g) => World.Current.Services.Physics.Gravity = g;
}
