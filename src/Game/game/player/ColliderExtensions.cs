/*
 * Lets callers set a collider's Enabled flag through a method call.
 */
using Engine.Physics;
using Engine.Tweening;

internal static class ColliderExtensions
{
    public static void SetEnabled(this Collider c, bool on) => c.Enabled = on;
}
