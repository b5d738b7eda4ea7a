/*
 * Plays one girl's reactions in the blow duel by fading her animator and timing her effects with
 * delayed calls. OnBlow schedules PlayBlowFx, which first asks BK_GameManager whether the duel is
 * over. OnEatBomb and OnEatShit, called by the item that reaches her, each start a chain that ends
 * in PlayStunFx.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;

/// <summary>One girl of the blow duel: her animator and her effects.</summary>
public class BK_Character : Component
{
    public Animator? animator;
    public FxPlayer? inhaleFx, nonFx, blowFx, explotionFx, stunFx;
    public SceneObject? shitItem;

    private void Fade(string state)
    {
        if (animator is null) return;
        animator.CrossFade(state, 0.25f);
    }

    public void OnIdle()
    {
        Fade("Idle");
        inhaleFx?.Stop(); stunFx?.Stop(); nonFx?.Stop();
    }

    public void OnFear() { Fade("BlowGirl_Fear"); inhaleFx?.Stop(); }

    public void OnBlow()
    {
        Fade("Blow");
        inhaleFx?.Stop();
        // Drops puffs left from an earlier blow before scheduling three new ones, so quick repeats
        // don't stack up.
        CancelInvoke(nameof(PlayBlowFx));
        Invoke(nameof(PlayBlowFx), 0.08f);
        Invoke(nameof(PlayBlowFx), 1.02f);
        Invoke(nameof(PlayBlowFx), 2f);
    }

    public void OnInhale() { Fade("Inhale"); inhaleFx?.Play(); }

    public void OnDance() { Fade("Dance_Start"); inhaleFx?.Stop(); }

    /// <summary>The only place the duel's end is tested, a moment after each blow starts.</summary>
    public void PlayBlowFx()
    {
        var gm = BK_GameManager.Instance;
        // When the check reports the end, the puff is left out.
        if (gm is not null && gm.CheckEndGame()) return;
        blowFx?.Play();
    }

    public void OnEatBomb()
    {
        Fade("NoMom");
        inhaleFx?.Stop();
        // Hung first and played 0.25 s later; the stun follows another 0.25 s on, half a second
        // after the hit.
        Hang(explotionFx, new Vector3(-90, 0, 0));
        Invoke(nameof(PlayExplotionFx), 0.25f);
    }

    /// <summary>
    /// Runs on a longer clock: effect and lump at 1.15 s, the lump moved to another parent at 1.65
    /// s, the stun at 2.15 s and the lump destroyed at 3.65 s.
    /// </summary>
    public void OnEatShit()
    {
        Fade("Non");
        inhaleFx?.Stop();
        Hang(nonFx, new Vector3(-81, 141, 42.88f));
        Invoke(nameof(PlayNonFx), 1.15f);
    }

    /// <summary>
    /// Places the effect at the parent of inhaleFx, or at the girl herself without one. It has to
    /// be repeated for every hit, as PlayStunFx moves the effects away again.
    /// </summary>
    private void Hang(FxPlayer? fx, Vector3 euler)
    {
        if (fx is null) return;
        var at = inhaleFx?.Transform.Parent ?? Transform;
        fx.Transform.SetParent(at, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalEulerAngles = euler;
    }

    public void PlayExplotionFx()
    {
        explotionFx?.Play();
        Invoke(nameof(PlayStunFx), 0.25f);
    }

    public void PlayNonFx()
    {
        nonFx?.Play();
        var holder = BK_GameManager.Instance?.blowItem;
        var at = inhaleFx?.Transform.Parent ?? Transform;
        // A copy of the hidden lump, built from the template it came from.
        if (holder is not null && (int)holder.itemType < holder.items.Length && holder.items[(int)holder.itemType] is { } item)
        {
            shitItem = Objects.Instantiate(item, at);
            shitItem.Transform.LocalPosition = Vector3.Zero;
            shitItem.Transform.LocalRotation = Quaternion.Identity;
            shitItem.SetActive(true);
            if (shitItem.GetComponent<Rigidbody>() is { } body)
            {
                // Frees the copy from the template's constraints so that physics can move it.
                body.Constraints = RigidbodyConstraints.None;
                body.IsKinematic = false;
            }
        }
        Invoke(nameof(SetParentShitItem), 0.5f);
        Invoke(nameof(PlayStunFx), 1f);
    }

    public void SetParentShitItem()
    {
        // The lump may never have been built, or be gone already, when this delayed call arrives.
        if (shitItem is null || !shitItem.IsAlive) return;
        shitItem.Transform.SetParent(Transform, true);
        Destroy(shitItem, 2f);
    }

    public void PlayStunFx()
    {
        stunFx?.Play();
        // Both effects go back under the girl's own transform, whichever of the two chains led
        // here.
        nonFx?.Transform.SetParent(Transform, true);
        explotionFx?.Transform.SetParent(Transform, true);
    }
}
