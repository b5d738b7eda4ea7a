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

internal static class ColliderExtensions
{
    public static void SetEnabled(this Collider c, bool on) => c.Enabled = on;
}
