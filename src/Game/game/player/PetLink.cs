using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

/// <summary>What the run asks of the pet before the pet itself is in the scene.</summary>
internal static class PetLink
{
    public static int MovePet { get => RunStatics.Now.MovePet; set => RunStatics.Now.MovePet = value; }
    public static float petspeed { get => RunStatics.Now.petspeed; set => RunStatics.Now.petspeed = value; }
    public static void Stop() { MovePet = 2; petspeed = 0; }
    public static void Start() { MovePet = 1; petspeed = 1; }
    public static void Reset() { MovePet = 0; petspeed = 0; }
}
