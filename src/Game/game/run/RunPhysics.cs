using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

/// <summary>Gravity of the run, kept where physics will read it.</summary>
internal static class RunPhysics
{
    public static void SetGravity(Vector3 g) => World.Current.Services.Physics.Gravity = g;
}
