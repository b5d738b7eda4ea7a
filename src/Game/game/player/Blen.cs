/*
 * Holds the body shape as a target, blenshape, and eases the blend-shape weight of the bodies
 * toward it frame by frame. Food calls upItem or DownItem to move the target; OnPush instead lets
 * a timed tween drive the weight, and OnFrame copies that weight back into the target. OnFrame
 * does nothing until one of these calls has set starup.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The character's body shape: one blend-shape weight between 0 (slim) and 80 (fat),
/// eased toward its target; food moves it and the track's hazards compare it with 30, 70 and 80.</summary>
public class Blen : Component
{
    private static readonly WorldLocal<Blen?> instance = new();

    public static Blen? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public Transform? Main;
    public float blenshape;
    public float curent;
    public float value;
    public bool starup;
    public List<SkinnedBody> renderer = new();
    public float a;
    public bool PlayPush;
    public PlayerManager? player;

    protected override void OnCreate() => instance.Set(World, this);

    protected override void OnFirstFrame()
    {
        foreach (var r in renderer) r?.SetBlendShapeWeight(0, 0);
    }

    private void PlayGrab() => (player ?? PlayerManager.Existing)?.grapFX?.Play();

    public void upItem(int ItemUp)
    {
        PlayPush = false;
        PlayGrab();
        // The cap at 80 swallows any surplus: 75 plus an item of 10 gives 80.
        blenshape = Math.Min(80, blenshape + ItemUp);
        starup = true;
    }

    public void DownItem(int ItemDown)
    {
        PlayPush = false;
        PlayGrab();
        blenshape = Math.Max(0, blenshape - ItemDown);
        starup = true;
    }

    public void OnPush(int DownBlen)
    {
        PlayPush = true;
        // The tween writes whole numbers into a, and OnFrame stops them at 0: from 40 with a push
        // of 50, a passes 0 after 4 of the 5 seconds.
        StartRoutine(RunTween.Float(value, value - DownBlen, 5f, Ease.Linear, v => a = MathF.Floor(v)));
        starup = true;
    }

    /// <summary>
    /// The tween keeps running and writing a, but OnFrame ignores it from here on, so the shape
    /// stays where the push left it.
    /// </summary>
    public void OffPush() => PlayPush = false;

    public void ResetPlay()
    {
        value = 0;
        blenshape = 0;
    }

    public void scaleup()
    {
        if (Main is not null) StartRoutine(RunTween.LocalScale(Main, new Vector3(2, 2, 2), 1, Ease.OutQuad));
    }

    protected override void OnFrame()
    {
        if (!starup) return;
        // At 60 frames a second the factor is 0.5, half the remaining distance; the cap at 1 keeps
        // a frame longer than 1/30 second from overshooting the target.
        value = curent + (blenshape - curent) * Math.Min(1f, 30f * GameTime.Delta);
        // Without a body to read back from, the eased value is its own last weight.
        if (renderer.Count == 0) curent = value;
        foreach (var r in renderer)
        {
            if (r is null) continue;
            curent = r.GetBlendShapeWeight(0);
            if (PlayPush)
            {
                a = Math.Max(a, 0);
                r.SetBlendShapeWeight(0, a);
                blenshape = a;
            }
            else r.SetBlendShapeWeight(0, value);
        }
    }
}
