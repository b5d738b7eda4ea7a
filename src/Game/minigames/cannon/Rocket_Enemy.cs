using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

/// <summary>A cannon launcher: each time it is activated it waits, fires one shell along its muzzle's
/// negative x and lets it fly.</summary>
public class Rocket_Enemy : Component
{
    public ObjectTemplate? bullet;
    public SceneObject? rocket;
    public SceneObject? rocketclone;
    public Transform? Cannon;
    public bool isWaitbullet;
    public FxPlayer? Fx;
    public float PosX;
    /// <summary>Brings the barrel in as the wave rises.</summary>
    public CannonRise? animator;

    protected override void OnEnable()
    {
        isWaitbullet = false;
        PosX = 0;
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        yield return new WaitSeconds(0.5f);
        yield return new WaitSeconds(1f);
        if (bullet is null || rocket is null) yield break;
        rocketclone = Objects.Instantiate(bullet, rocket.Transform);
        if (rocketclone.GetComponent<SphereCollider>() is { } c) c.Enabled = false;
        isWaitbullet = true;
        Transform.TweenShakePosition(0.3f, 0.2f, 10).SetLink(this);
        AudioManager.Instance?.PlayOneShot("Cannon", 0.5f);
        Fx?.Play();
    }

    protected override void OnFrame()
    {
        if (!isWaitbullet || rocketclone is not { IsAlive: true } shell) return;
        PosX -= 10 * GameTime.Delta;
        shell.Transform.LocalPosition = new Vector3(PosX - 1.4f, 0.4f, 0);
        if (shell.GetComponent<SphereCollider>() is { } c) c.Enabled = true;
    }
}
