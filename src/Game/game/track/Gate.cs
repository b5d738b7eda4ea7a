/*
 * Decides at the gate whether the character passes, from her body shape. OnTriggerEnter either
 * starts the door tweens, with AskForAd running when the second door is done, or starts TooFat,
 * which stops her and opens the end panel. The two outcomes exclude each other, because the heavy
 * branch returns before the doors are touched.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;
using trovan.sdk;

/// <summary>A pair of doors across the track: they swing open for a character of body shape 30 or
/// less, and an interstitial may follow; a heavier one does not pass, and her level ends there.</summary>
public class Gate : Component
{
    public SceneObject? ItemBikini;
    public PlayerManager? player;
    public Transform[] gate = Array.Empty<Transform>();
    public List<Transform> m_LishMesh = new();

    /// <summary>The heaviest body shape that passes.</summary>
    public const float MaxShape = 30;

    private AdPause? pause;
    /// <summary>
    /// Built on first use; the callback freezes game time at scale 0 while the pause is on and sets
    /// it to 1 when it ends.
    /// </summary>
    private AdPause Pause => pause ??= new AdPause(on => GameTime.Scale = on ? 0 : 1);

    protected override void OnFirstFrame() => player = PlayerManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        DetectorBatlle.OnGift = true;
        // Both conditions must hold to be turned away, so with CheckLvXaDu false a shape of 80
        // still passes. The comparison is strict: 30 passes, 31 does not, and a missing Blen
        // counts as 0.
        if ((Blen.Instance?.blenshape ?? 0) > MaxShape && KitLink.CheckLvXaDu())
        {
            StartRoutine(TooFat());
            return;
        }
        if (gate.Length > 0) StartRoutine(RunTween.LocalEuler(gate[0], new Vector3(-90, 0, -90), 1, Ease.Linear));
        // The advert request hangs on this door's tween, so a gate with fewer than two doors asks
        // for none.
        if (gate.Length > 1) StartRoutine(RunTween.LocalEuler(gate[1], new Vector3(-90, 0, 90), 1, Ease.Linear, done: AskForAd));
        (player ?? PlayerManager.Existing)?.canvasFollowPlayer?.Owner.SetActive(false);
    }

    private void AskForAd()
    {
        if (Engine.Storage.Prefs.GetInt("cf_ads_gate", 1) == 0) return;
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        // The hold is taken only when showFull returns true; otherwise the game runs on.
        if (ads.showFull(false, KitLink.NormalLevel, false, false, "pass_gate", true, true, Pause.OnAdState, true)) Pause.Hold(this);
    }

    private IEnumerator TooFat()
    {
        var pm = player ?? PlayerManager.Existing;
        pm?.playerAnimation?.CrossFade("Sad", 0.1f);
        var body = SwitchMesh.Instance?.Transform;
        if (body is not null) StartRoutine(RunTween.LocalEuler(body, new Vector3(0, 180, 0), 1, Ease.Linear));
        AudioManager.Instance?.Play("Losegame", false);
        var mv = PlayerMovement.Existing;
        if (mv is not null) mv.speed = 0;
        // Leaves time for the one-second turn and the sad pose to be seen before the panel opens.
        yield return new WaitSeconds(2f);
        // The last argument grows with the level: level 7 gives 14.
        UIController.Instance?.OpenEndGamePrizePanel(true, 0, 2 * KitLink.NormalLevel);
    }
}
