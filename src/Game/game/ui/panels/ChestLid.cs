/*
 * Tilts and shifts the lid in step with the animator's "Open" state, measuring from a rest
 * position captured on first enable.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

/// <summary>Poses a chest picture from its animator: the lid lifts and tips while it opens.</summary>
public class ChestLid : Component
{
    public RectTransform? lid;
    private Animator? animator;
    private Vector2 rest;
    private bool known;

    protected override void OnEnable()
    {
        animator ??= GetComponent<Animator>();
        if (lid is null) return;
        // Captured once, because a later enable can find the lid still raised and would take that
        // as its rest.
        if (!known) { rest = lid.AnchoredPosition; known = true; }
        lid.AnchoredPosition = rest;
        lid.LocalEulerAngles = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (lid is null || animator is null) return;
        var state = animator.GetCurrentStateInfo();
        if (!state.IsName("Open")) return;
        float k = Math.Clamp(state.NormalizedTime, 0, 1);
        // Halfway through the state k is 0.5: the offset is (-10, 20) and the tilt 12.5 degrees.
        lid.AnchoredPosition = rest + new Vector2(-20 * k, 40 * k);
        lid.LocalEulerAngles = new Vector3(0, 0, 25 * k);
    }
}
