/*
 * Carries a popup through opening and closing on the manager's stack. Show pushes it, settles its
 * sort order and leads to AnimateShow and then OnShowFinish. Hide leads to AnimateHide and then
 * Destroy, which takes it off the stack and caches or destroys it. Waits for clips are made with
 * Invoke on method names, so those steps run later than the call that asked for them. isShowed is
 * set by Show and cleared by Hide, and decides whether either call has real work to do.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace GamePlugins;

/// <summary>A popup on the popup canvas: opened into the manager's stack, above the popups already
/// open, with optional show and hide clips; closed popups are destroyed or cached for reuse.</summary>
public class BasePopup : Component
{
    public ClipPlayer? animation;
    public AnimationClip? showAnimationClip, hideAnimationClip;
    public bool isCache;
    public bool isShowed;
    public int mSortOrder;
    public Transform? mTransform;
    public Stack<BasePopup> refStacks = new();
    public Action? hideCompletedCallback, showCompletedCallback;

    protected override void OnCreate()
    {
        isShowed = false;
        animation = GetComponent<ClipPlayer>();
        mTransform = Transform;
        // The sort order starts as the sibling index, and ChangeSortOrder keeps the two equal
        // afterwards.
        mSortOrder = Transform.SiblingIndex;
        refStacks = PopupManager.Instance.popupStacks;
        if (animation is not null && showAnimationClip is not null && hideAnimationClip is not null)
        {
            animation.AddClip(showAnimationClip, showAnimationClip.Name);
            animation.AddClip(hideAnimationClip, hideAnimationClip.Name);
        }
    }

    /// <summary>Opens the popup; without overlay every open popup is closed first.</summary>
    public void Show(Action? showCompletedCallback, Action? hideCompletedCallback, bool overlay, bool isRenderCamera)
    {
        Log.Info("kelsi: popup Show" + Name);
        var manager = PopupManager.Instance;
        // Screens are told only when the first popup opens; Destroy tells them when the last one
        // is gone.
        if (ScreenManager.CheckInstance is { } screens && refStacks.Count == 0) screens.showPopup();
        if (isRenderCamera) manager.ActiveCamera(); else manager.DisableCamera();
        // A popup already showing replays its show clip and moves to the top if another is there.
        // The callbacks passed to this call are not stored.
        if (isShowed)
        {
            Reshow();
            if (refStacks.Count >= 2 && refStacks.Peek().mSortOrder != mSortOrder) MoveElementToTopStack(ref refStacks, mSortOrder);
            return;
        }
        this.showCompletedCallback = showCompletedCallback;
        this.hideCompletedCallback = hideCompletedCallback;
        isShowed = true;
        float waitTime = 0;
        // The wait is the sum of the hide clips closed: clips of 0.3 and 0.2 seconds delay
        // AnimateShow by 0.5.
        if (!overlay && refStacks.Count > 0) ForceHideAllCurrent(ref waitTime);
        // Numbered once, above the popup that was on top before it.
        BasePopup? below = refStacks.Count > 0 ? refStacks.Peek() : null;
        if (!refStacks.Contains(this))
        {
            // Leaves the cache list before joining the stack, so an open popup is not also offered
            // for reuse.
            checkListCache();
            refStacks.Push(this);
        }
        // With 7 below and 3 here, this popup becomes 8; one that is already higher keeps its
        // number.
        if (below is not null && !ReferenceEquals(below, this) && below.mSortOrder >= mSortOrder) ChangeSortOrder(below.mSortOrder + 1);
        if (waitTime <= 0) AnimateShow();
        else Invoke(nameof(AnimateShow), waitTime);
    }

    public void Hide(Action? hideCompletedCallback, bool isRenderCamera)
    {
        Log.Info("kelsi: popup hide" + Name);
        // Replaces the callback given to Show, even with null, and does so before the check that
        // the popup is showing.
        this.hideCompletedCallback = hideCompletedCallback;
        var manager = PopupManager.Instance;
        if (isRenderCamera) manager.ActiveCamera(); else manager.DisableCamera();
        // A repeated Hide stops here, so the hide clip and Destroy are not started twice.
        if (!isShowed) return;
        isShowed = false;
        AnimateHide();
    }

    /// <summary>For close buttons.</summary>
    public virtual void OnCloseClick() => Hide(null, false);

    /// <summary>The show clip has ended.</summary>
    public virtual void OnShowFinish()
    {
        Log.Info("kelsi: popup OnShowFinish" + Name);
        showCompletedCallback?.Invoke();
    }

    public void Reshow()
    {
        Log.Info("kelsi: popup Reshow" + Name);
        if (animation is not null && showAnimationClip is not null)
        {
            animation.Play(showAnimationClip.Name);
            Invoke(nameof(OnShowFinish), showAnimationClip.Length);
        }
        PopupManager.Instance.ChangeTransparentOrder(Transform, true);
    }

    public void AnimateShow()
    {
        Log.Info("kelsi: popup AnimateShow" + Name);
        Owner.SetActive(true);
        if (animation is not null && showAnimationClip is not null)
        {
            // The finish is reported 0.1 seconds after the clip's length, while Reshow uses the
            // exact length.
            Invoke(nameof(OnShowFinish), showAnimationClip.Length + 0.1f);
            animation.Play(showAnimationClip.Name);
        }
        else OnShowFinish();
        PopupManager.Instance.ChangeTransparentOrder(Transform, true);
    }

    public void AnimateHide()
    {
        Log.Info("kelsi: popup AnimateHide" + Name);
        PopupManager.Instance.ChangeTransparentOrder(Transform, false);
        // With the game's time scale at 0 the hide clip is skipped and the popup is removed at
        // once.
        if (animation is not null && hideAnimationClip is not null && GameTime.Scale != 0)
        {
            animation.Play(hideAnimationClip.Name);
            Invoke(nameof(Destroy), hideAnimationClip.Length);
        }
        else Destroy();
    }

    /// <summary>Takes the popup off the stack, then caches or destroys it.</summary>
    public void Destroy()
    {
        Log.Info("kelsi: popup Destroy" + Name);
        StackOrder.TakeOut(refStacks, this);
        var manager = PopupManager.Instance;
        if (isCache)
        {
            // A cached popup is only switched off, and the check below keeps it from being listed
            // twice.
            Owner.SetActive(false);
            if (manager.cachePopup.Contains(this)) Log.Info("kelsi: popup Destroy" + Name + ", cache follow err");
            else manager.cachePopup.Add(this);
        }
        else if (Owner.ActiveSelf) Objects.DestroyNow(Owner);
        // Runs once the popup is off the stack, so the callback may open another. The empty-stack
        // test comes afterwards and then sees the new popup, leaving the screens covered.
        hideCompletedCallback?.Invoke();
        manager.ResetOrder();
        if (refStacks.Count == 0 && ScreenManager.CheckInstance is { } screens) screens.hidePopup();
    }

    /// <summary>Closes every open popup, adding their hide clips' lengths to the wait.</summary>
    public void ForceHideAllCurrent(ref float waitTime)
    {
        Log.Info("kelsi: popup ForceHideAllCurrent" + Name);
        while (refStacks.Count > 0)
        {
            // Popped before hiding, because Destroy may run only after the clip; the loop would
            // not end if it relied on that.
            var p = refStacks.Pop();
            waitTime += p.GetAnimationClipDuration(p.hideAnimationClip);
            p.Hide(null, false);
        }
    }

    /// <summary>Brings the popup of that sort order to the top and renumbers the rest upward from the lowest.</summary>
    public void MoveElementToTopStack(ref Stack<BasePopup> stack, int order)
    {
        Log.Info("kelsi: popup MoveElementToTopStack" + Name + ", order=" + order);
        StackOrder.MoveToTop(stack, order, static p => p.mSortOrder, static (p, n) => p.ChangeSortOrder(n));
    }

    /// <summary>
    /// An order of -1 means no change.
    /// </summary>
    public void ChangeSortOrder(int newSortOrder)
    {
        if (newSortOrder == -1) return;
        Transform.SiblingIndex = newSortOrder;
        mSortOrder = newSortOrder;
    }

    public int SortOrder() => mSortOrder;

    /// <summary>
    /// Without a clip player no clip is played, so the length counts as 0 and adds no wait.
    /// </summary>
    public float GetAnimationClipDuration(AnimationClip? clip) => animation is null || clip is null ? 0 : clip.Length;

    public void checkListCache() => PopupManager.Instance.cachePopup.Remove(this);
}
