/*
 * Moves the pet by the mode in MovePet, read each frame: pinned to the world origin, easing after
 * Player, or left alone for tweens. The shop and battle methods start tweens and set Tweened,
 * since the frame step would otherwise overwrite them. No method here returns to the other modes;
 * that takes a write to MovePet.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The pet's mover: parked, following the character, or left to tweens.</summary>
public class PetAI : Singleton<PetAI>
{
    public const float Parked = 0, Following = 1, Tweened = 2;

    public Transform? Player;
    public float Speed = 0.125f;
    public float Speedmove = 1f;
    public Vector3 offset;
    public float MovePet;

    protected override void OnFrame() => PetFolowPlayer();

    public void PetFolowPlayer()
    {
        if (MovePet == Parked)
        {
            Transform.Position = Vector3.Zero;
            Transform.Rotation = Quaternion.Identity;
        }
        else if (MovePet == Following && Player is not null)
        {
            var p = Transform.Position;
            var target = Player.Position + offset;
            // Covers a share of the remaining gap: at 0.125 and a 0.02 s frame, a quarter. The cap
            // at 1 stops a long frame overshooting.
            Transform.Position = p + (target - p) * MathF.Min(1, Speed * 100 * GameTime.Delta);
            Transform.LookAt(Player.Position);
        }
    }

    private void TweenTo(Vector3 position, Vector3 euler, float duration)
    {
        // Ends running tweens first, so two never pull the pet at once.
        Tweens.Kill(Transform);
        Transform.TweenLocalRotate(euler, duration);
        Transform.TweenLocalMove(position, duration);
    }

    public void OnShop()
    {
        TweenTo(new Vector3(0.5f, -1.5f, 0), new Vector3(0, 180, 0), 1);
        MovePet = Tweened;
    }

    public void OffShop()
    {
        MovePet = Tweened;
        TweenTo(Vector3.Zero, Vector3.Zero, 1);
    }

    public void StartBattle()
    {
        float y = Player?.Position.Y ?? 0;
        TweenTo(new Vector3(1, y + 2, Transform.Position.Z + 28), new Vector3(0, 100, 0), 1.3f);
        MovePet = Tweened;
    }

    public void PetDie()
    {
        MovePet = Tweened;
        // PetAnimation passes this to the animator, which drops PetPose to its idle bob.
        PetAnimation.petspeed = 0;
    }
}
