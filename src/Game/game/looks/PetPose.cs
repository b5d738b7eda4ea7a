/*
 * Turns the animator values PetAnimation writes into a hop and a spin, both driven by one phase.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

/// <summary>Poses the pet's model from its animator: it hops while it runs and spins in a victory.</summary>
public class PetPose : Component
{
    public Animator? animator;
    public float hopHeight = 0.22f;
    private float phase;
    private Vector3 rest;
    private bool known;

    protected override void OnFrame()
    {
        if (animator is null) return;
        // Read once, before any hop is added; rereading it would pile the hops up.
        if (!known) { rest = Transform.LocalPosition; known = true; }
        float speed = animator.GetFloat("Petspeed");
        float dt = Engine.Timing.GameTime.Delta;
        phase += dt * (speed > 0 ? 12f : 3f);
        // Running bounces between 0 and hopHeight; idling sways between 0 and 0.04, never below
        // rest.
        float hop = speed > 0 ? MathF.Abs(MathF.Sin(phase)) * hopHeight : (MathF.Sin(phase) + 1) * 0.02f;
        Transform.LocalPosition = rest + new Vector3(0, hop, 0);
        Transform.LocalEulerAngles = animator.GetBool("Victori") ? new Vector3(0, phase * 60 % 360, 0) : Vector3.Zero;
    }
}
