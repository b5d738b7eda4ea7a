/*
 * Takes a screen through show, hide and finish while keeping the ScreenManager's stack, current
 * screen and lists in step. Show sends the current screen to the background, puts this one on top
 * and runs AnimateShow, which ends in OnShowFinish. Hide and Finish both go through AnimateHide:
 * Hide ends in gotoBackground, which leaves the screen on the stack, and Finish ends in Destroy,
 * which takes it off and shows the one beneath. When a clip plays, the last step comes later
 * through Invoke, otherwise at once.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace GamePlugins;

/// <summary>A full page on the screen canvas: one is in front, the others wait in the background on
/// the manager's stack; finished screens are destroyed or cached.</summary>
public class BaseScreen : Component
{
    public ClipPlayer? screenanimation;
    public AnimationClip? showAnimationClip, hideAnimationClip;
    public bool isCache;
    public ScreenStatus screenStatus;
    /// <summary>
    /// Follows the enable and disable events, while screenStatus changes as soon as Show, Hide or
    /// Finish is called; during a hide animation the two differ.
    /// </summary>
    public ScreenStatus screenStatusInLifecycle;
    public bool isCallShow;
    public int mSortOrder;
    public Transform? mTransform;
    public Stack<BaseScreen>? refStacks;
    public Action? hideCompletedCallback, showCompletedCallback;
    /// <summary>
    /// isAniHide remembers that the last hide played its clip, which makes the next Show animated
    /// even when called with false.
    /// </summary>
    public bool isAniShow, isAniHide;
    /// <summary>
    /// Counts the base start-up handlers that ran: creation, enable and first frame bring it to 3,
    /// the least checkFlowScreen accepts.
    /// </summary>
    public int flagCheckFollow;

    protected override void OnCreate()
    {
        flagCheckFollow++;
        initScreen();
    }

    protected override void OnEnable()
    {
        screenStatusInLifecycle = ScreenStatus.Foreground;
        flagCheckFollow++;
    }

    protected override void OnDisable() => screenStatusInLifecycle = ScreenStatus.Background;

    protected override void OnFirstFrame()
    {
        flagCheckFollow++;
        checkFlowScreen();
        refStacks = ScreenManager.Instance.screenStacks;
        // A screen nobody has shown by its first frame shows itself; one shown earlier by code is
        // not shown twice.
        if (!isCallShow) Show(false, null, null);
    }

    public void initScreen()
    {
        // Without a manager refStacks stays null, so a later call runs the whole setup again and
        // rereads the sort order from the sibling index.
        if (mTransform is not null && refStacks is not null) return;
        screenanimation = GetComponent<ClipPlayer>();
        mTransform = Transform;
        mSortOrder = Transform.SiblingIndex;
        if (ScreenManager.CheckInstance is { } m) refStacks = m.screenStacks;
        if (screenanimation is not null && showAnimationClip is not null && hideAnimationClip is not null)
        {
            screenanimation.AddClip(showAnimationClip, showAnimationClip.Name);
            screenanimation.AddClip(hideAnimationClip, hideAnimationClip.Name);
        }
    }

    /// <summary>A concrete screen that replaced a start-up handler without calling the base one fails here.</summary>
    public void checkFlowScreen()
    {
        if (flagCheckFollow <= 2)
            throw new InvalidOperationException("The screen flow of " + Name + " is incorrect: check that its creation and enable handlers call the base ones.");
    }

    private Stack<BaseScreen> Stack => refStacks ??= ScreenManager.Instance.screenStacks;

    public void Show(bool isAni, Action? showCompletedCallback, Action? hideCompletedCallback)
    {
        Log.Info("kelsi: Screen show" + Name);
        initScreen();
        isCallShow = true;
        isAniShow = isAni || isAniHide;
        Owner.SetActive(true);
        screenStatus = ScreenStatus.Foreground;
        this.showCompletedCallback = showCompletedCallback;
        this.hideCompletedCallback = hideCompletedCallback;
        var manager = ScreenManager.Instance;
        var stack = Stack;
        // Must come before currentScreen is set to this screen, or pushCurrScreenToBg would find
        // this one and leave the old screen up.
        if (stack.Count > 0) pushCurrScreenToBg();
        manager.currentScreen = this;
        if (stack.Contains(this))
        {
            // The move finds the screen by its sort order, so orders on the stack must be
            // distinct.
            if (stack.Count >= 2 && stack.Peek().mSortOrder != mSortOrder) MoveElementToTopStack(stack, mSortOrder);
        }
        else
        {
            // Off both lists, the screen can no longer be handed out by CheckExistScreen while it
            // is on the stack.
            checkListCache();
            BaseScreen? below = stack.Count > 0 ? stack.Peek() : null;
            stack.Push(this);
            // Numbered once, above the screen that was on top before it.
            if (below is not null && below.mSortOrder >= mSortOrder) ChangeSortOrder(below.mSortOrder + 1);
        }
        AnimateShow(isAniShow);
    }

    /// <summary>
    /// Hides the manager's current screen, not the one it is called on.
    /// </summary>
    public void pushCurrScreenToBg()
    {
        Log.Info("kelsi: Screen pushCurrScreenToBg" + Name);
        var current = ScreenManager.Instance.currentScreen;
        if (current is null || !current.IsAlive || ReferenceEquals(current, this)) return;
        Log.Info("kelsi: Screen pushCurrScreenToBg" + current.Name);
        current.Hide(null);
    }

    public void AnimateShow(bool isAni)
    {
        Log.Info("kelsi: Screen" + Name + " isAni=" + isAni);
        if (isAni && screenanimation is not null && showAnimationClip is not null)
        {
            // The finish comes 0.1 s after the clip's end: a 0.5 s clip gives 0.6 s.
            Invoke(nameof(OnShowFinish), showAnimationClip.Length + 0.1f);
            screenanimation.Play(showAnimationClip.Name);
        }
        else OnShowFinish();
    }

    public virtual void OnShowFinish()
    {
        Log.Info("kelsi: Screen" + Name + " OnShowFinish");
        onEnableControl();
        showCompletedCallback?.Invoke();
        // Catches a first-frame override that skips the base handler, since the check made there
        // never runs.
        Invoke(nameof(checkFlowScreen), 0.5f);
    }

    public void GotoForeground()
    {
        Log.Info("kelsi: Screen GotoForeground" + Name);
        if (screenanimation is null || showAnimationClip is null) return;
        screenanimation.Play(showAnimationClip.Name);
        Invoke(nameof(OnShowFinish), showAnimationClip.Length);
    }

    /// <summary>Sends the screen to the background.</summary>
    public void Hide(Action? hideCompletedCallback)
    {
        Log.Info("kelsi: Screen hide" + Name);
        screenStatus = ScreenStatus.Background;
        this.hideCompletedCallback = hideCompletedCallback;
        onDisableControl();
        // A screen that is neither shown nor active has nothing to hide, so the callback is stored
        // but not called.
        if (!isCallShow && !Owner.ActiveInHierarchy) return;
        isCallShow = false;
        AnimateHide(false, false);
    }

    /// <summary>Closes the screen for good.</summary>
    public void Finish(bool isAni, Action? hideCompletedCallback)
    {
        Log.Info("kelsi: Screen finish" + Name);
        screenStatus = ScreenStatus.Destroy;
        this.hideCompletedCallback = hideCompletedCallback;
        onDisableControl();
        // A second Finish without a Show in between stops here, so the closing step is not started
        // twice.
        if (!isCallShow) return;
        isCallShow = false;
        AnimateHide(isAni, true);
    }

    public void AnimateHide(bool isAni, bool isFinish)
    {
        Log.Info("kelsi: Screen" + Name + " AnimateHide, isAni=" + isAni + ", isFinish=" + isFinish);
        isAniHide = false;
        string step = isFinish ? nameof(Destroy) : nameof(gotoBackground);
        // The hide clip plays only if the last show was animated; at time scale 0 the closing step
        // runs at once.
        if (isAniShow && screenanimation is not null && hideAnimationClip is not null && GameTime.Scale != 0)
        {
            screenanimation.Play(hideAnimationClip.Name);
            isAniHide = true;
            Invoke(step, hideAnimationClip.Length);
        }
        else if (isFinish) Destroy();
        else gotoBackground();
    }

    public void gotoBackground()
    {
        Log.Info("kelsi: Screen gotoBackground" + Name);
        Owner.SetActive(false);
        hideCompletedCallback?.Invoke();
        ScreenManager.CheckInstance?.ResetOrder();
    }

    public void Destroy()
    {
        Log.Info("kelsi: Screen Destroy" + Name);
        var manager = ScreenManager.Instance;
        var stack = Stack;
        StackOrder.TakeOut(stack, this);
        if (ReferenceEquals(manager.currentScreen, this) && stack.Count > 0)
        {
            // Cleared first so that the Show of the next screen does not try to hide this one
            // again.
            manager.currentScreen = null;
            stack.Peek().Show(false, null, null);
        }
        if (isCache)
        {
            Owner.SetActive(false);
            if (manager.cacheScreen.Contains(this)) Log.Info("kelsi: Screen Destroy" + Name + ", cache follow err");
            else manager.cacheScreen.Add(this);
        }
        else if (Owner.ActiveSelf) Objects.DestroyNow(Owner);
        // Runs after the next screen is shown and, unless cached, after this object is destroyed,
        // so the callback must not rely on it.
        hideCompletedCallback?.Invoke();
        manager.ResetOrder();
    }

    public virtual void onEnableControl() => Log.Info("kelsi: Screen onEnableControl of" + Name);

    public virtual void onDisableControl() => Log.Info("kelsi: Screen onDisableControl of" + Name);

    /// <summary>
    /// With orders 3, 4, 5 from the bottom and 3 moved, the others keep 4 and 5 and the moved one
    /// gets 6.
    /// </summary>
    public void MoveElementToTopStack(Stack<BaseScreen> stack, int order)
        => StackOrder.MoveToTop(stack, order, static s => s.mSortOrder, static (s, n) => s.ChangeSortOrder(n));

    /// <summary>
    /// Keeps mSortOrder equal to the sibling index it assigns; -1 leaves both unchanged.
    /// </summary>
    public void ChangeSortOrder(int newSortOrder)
    {
        if (newSortOrder == -1) return;
        Transform.SiblingIndex = newSortOrder;
        mSortOrder = newSortOrder;
    }

    public int SortOrder() => mSortOrder;

    public void checkListCache()
    {
        var m = ScreenManager.CheckInstance;
        if (m is null) return;
        m.cacheScreen.Remove(this);
        m.ExistScreen.Remove(this);
    }
}
