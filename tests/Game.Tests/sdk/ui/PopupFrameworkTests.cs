/*
 * Exercises popup stacking, the shared backdrop, caching, singletons and the hand-over of controls
 * between screens and popups. Most tests start from a Rig, which registers the framework and fills
 * the managers' template lists; popups made from those templates are then shown and hidden, and
 * the tests read the manager's stack, cache and sibling order. The managers are reached through
 * static Instance properties, so a world must be registered before they are used. The last test
 * registers a screen manager template of its own instead.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Engine.Timing;
using Engine.Ui;
using GamePlugins;
using TestKit;

namespace Game.Tests.sdk.ui;

public class PopupA : BasePopup { }
public class PopupB : BasePopup { }
public class PopupC : BasePopup { }
/// <summary>
/// Gets a template with caching on, so hiding it deactivates it and puts it in the manager's cache
/// instead of destroying it.
/// </summary>
public class CachedPopup : SingletonPopup<CachedPopup> { }
/// <summary>
/// Its template leaves caching off, so hiding destroys it and the next read of Instance has to make
/// another.
/// </summary>
public class OnePopup : SingletonPopup<OnePopup> { }

/// <summary>A screen that counts the control hooks the popups drive.</summary>
public class CountingScreen : SingletonScreen<CountingScreen>
{
    /// <summary>
    /// Tests compare these with a baseline taken earlier, because the hooks may already have run
    /// while the screen was opening.
    /// </summary>
    public int enabled, disabled;
    public override void onEnableControl() { enabled++; base.onEnableControl(); }
    public override void onDisableControl() { disabled++; base.onDisableControl(); }
}

/// <summary>The popup and screen framework on the kit's manager templates, with small test popups.</summary>
public class PopupFrameworkTests
{
    private sealed class Rig : Scenario
    {
        public Rig(float showClip = 0, float hideClip = 0)
        {
            // Must come before the first use of PopupManager.Instance or ScreenManager.Instance
            // below.
            KitFramework.Register(World);
            var m = PopupManager.Instance;
            m.templates.Add(Template<PopupA>(showClip, hideClip));
            m.templates.Add(Template<PopupB>(showClip, hideClip));
            m.templates.Add(Template<PopupC>(showClip, hideClip));
            m.templates.Add(Template<CachedPopup>(0, 0, cache: true));
            m.templates.Add(Template<OnePopup>(0, 0));
            var screens = ScreenManager.Instance;
            screens.templates.Add(new PopupTemplate(typeof(CountingScreen), new ObjectTemplate("Screen/Counting", w =>
            {
                var o = new SceneObject("Counting", w, rectTransform: true);
                o.AddComponent<CountingScreen>();
                return o;
            })));
            // One frame passes before a test gets the rig, so the managers have started by then.
            Step();
        }

        /// <summary>
        /// Builds the popup in code: the lambda runs when the template is instantiated, so each
        /// instance gets its own objects and clips.
        /// </summary>
        private static PopupTemplate Template<T>(float show, float hide, bool cache = false) where T : BasePopup, new()
            => new(typeof(T), new ObjectTemplate("Popup/" + typeof(T).Name, w =>
            {
                var o = new SceneObject(typeof(T).Name, w, rectTransform: true);
                o.AddComponent<Image>();
                var p = o.AddComponent<T>();
                p.isCache = cache;
                // With both lengths zero the popup has no clip player and no clips, so tests about
                // order need no waiting.
                if (show > 0 || hide > 0)
                {
                    o.AddComponent<ClipPlayer>();
                    p.showAnimationClip = new AnimationClip("show", show);
                    p.hideAnimationClip = new AnimationClip("hide", hide);
                }
                return o;
            }));

        public PopupManager Manager => PopupManager.Instance;
        public T Make<T>() where T : BasePopup => Manager.CheckInstancePopupPrebab<T>();
        public bool BackdropShown => Manager.transparent!.ActiveSelf;
        public int Index(Component c) => c.Transform.SiblingIndex;
    }

    /// <summary>
    /// b is made last but shown first, so the order of opening and not of creation must decide
    /// which popup is on top.
    /// </summary>
    [Fact]
    public void A_new_popup_opens_above_the_open_ones_with_the_backdrop_right_under_it()
    {
        using var s = new Rig();
        var a = s.Make<PopupA>();
        var b = s.Make<PopupB>();
        b.Show(null, null, true, false);
        a.Show(null, null, true, false);
        s.Step();

        Assert.Same(a, s.Manager.popupStacks.Peek());
        Assert.True(s.Index(a) > s.Index(b), "the popup opened last is drawn under an older one");
        Assert.Equal(s.Index(a) - 1, s.Index(s.Manager.transparent!.GetComponent<RectTransform>()!));
        Assert.True(s.BackdropShown);
    }

    [Fact]
    public void Opening_without_overlay_closes_the_open_popups_and_waits_out_their_hide_clips()
    {
        using var s = new Rig(showClip: 0.3f, hideClip: 0.5f);
        var a = s.Make<PopupA>();
        var b = s.Make<PopupB>();
        var c = s.Make<PopupC>();
        a.Show(null, null, true, false);
        b.Show(null, null, true, false);
        // Lets the 0.3 s show clips of a and b finish before c is opened.
        s.Run(0.5f);
        bool shown = false;
        c.Show(() => shown = true, null, false, false);

        // a and b count as closed and leave the stack at once, though their hide clips still have
        // to play out.
        Assert.False(a.isShowed);
        Assert.False(b.isShowed);
        Assert.Equal(new[] { c }, s.Manager.popupStacks.ToArray());
        // The show starts after both hide clips (1 s), its own clip then takes 0.3 s and 0.1 s more.
        s.Run(1.3f);
        // The callback is due at 1 + 0.3 + 0.1 = 1.4 s, so it is still missing at 1.3 s and has
        // come at 1.5 s.
        Assert.False(shown);
        s.Run(0.2f);
        Assert.True(shown);
        Assert.True(c.Owner.ActiveSelf);
    }

    [Fact]
    public void Showing_an_open_popup_that_is_not_on_top_brings_it_up_and_renumbers_the_others_from_the_lowest()
    {
        using var s = new Rig();
        var a = s.Make<PopupA>();
        var b = s.Make<PopupB>();
        var c = s.Make<PopupC>();
        foreach (var p in new BasePopup[] { a, b, c }) p.Show(null, null, true, false);
        // Once a is lifted out, b is the lowest popup left, so its order is where the numbering
        // starts.
        int lowest = b.mSortOrder;

        a.Show(null, null, true, false);

        // The stack lists its top first: a moved up, c and b kept their relative order.
        Assert.Equal(new BasePopup[] { a, c, b }, s.Manager.popupStacks.ToArray());
        Assert.Equal((lowest, lowest + 1, lowest + 2), (b.mSortOrder, c.mSortOrder, a.mSortOrder));
    }

    [Fact]
    public void A_popup_hidden_while_time_stands_still_goes_at_once_without_waiting_for_its_clip()
    {
        using var s = new Rig(hideClip: 2f);
        var a = s.Make<PopupA>();
        a.Show(null, null, true, false);
        s.Step();
        bool hidden = false;
        // At scale 0 the 2 s hide clip would never advance, so Hide has to finish within the call;
        // no step follows before the checks.
        GameTime.Scale = 0;
        a.Hide(() => hidden = true, false);
        Assert.True(hidden);
        Assert.False(a.IsAlive);
        Assert.Empty(s.Manager.popupStacks);
        // The scale is set on the type and not on the scenario, so the test puts it back.
        GameTime.Scale = 1;
    }

    [Fact]
    public void The_backdrop_goes_when_the_last_popup_closes_even_over_cached_popups()
    {
        using var s = new Rig();
        var cached = CachedPopup.Instance;
        var a = s.Make<PopupA>();
        // Set after creation, as the template for this type leaves it off; it keeps a in the
        // parent after hiding.
        a.isCache = true;
        cached.Show(null, null, true, false);
        a.Show(null, null, true, false);
        s.Step();

        a.Hide(null, false);
        Assert.True(s.BackdropShown, "the backdrop left the popup still open");
        Assert.Equal(s.Index(cached) - 1, s.Index(s.Manager.transparent!.GetComponent<RectTransform>()!));
        cached.Hide(null, false);

        Assert.False(cached.Owner.ActiveSelf);
        Assert.Contains(cached, s.Manager.cachePopup);
        // The parent still holds the backdrop and the two hidden popups, so a rule based on an
        // empty parent would not hide the backdrop.
        Assert.True(s.Manager.parent!.ChildCount >= 3, "the case needs the backdrop beside hidden popups");
        Assert.False(s.BackdropShown);

        // A cached popup comes back from the cache when shown again.
        cached.Show(null, null, true, false);
        Assert.DoesNotContain(cached, s.Manager.cachePopup);
        Assert.True(s.BackdropShown);
    }

    [Fact]
    public void A_singleton_popup_is_made_once_and_forgotten_when_destroyed()
    {
        using var s = new Rig();
        var first = OnePopup.Instance;
        Assert.Same(first, OnePopup.Instance);
        first.Show(null, null, true, false);
        first.Hide(null, false);
        Assert.False(first.IsAlive);
        // CheckInstance reports the lack of an instance without making one, unlike Instance.
        Assert.Null(OnePopup.CheckInstance);

        var second = OnePopup.Instance;
        Assert.True(second.IsAlive);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Popups_take_the_current_screens_controls_while_open_and_give_them_back_after_the_last()
    {
        using var s = new Rig();
        var screen = CountingScreen.Instance;
        s.Step(2);
        Assert.Same(screen, ScreenManager.Instance.currentScreen);
        int on = screen.enabled, off = screen.disabled;
        var a = s.Make<PopupA>();
        var b = s.Make<PopupB>();

        a.Show(null, null, true, false);
        b.Show(null, null, true, false);
        // Two popups opened, but the controls are taken just once, by the first.
        Assert.Equal(off + 1, screen.disabled);
        b.Hide(null, false);
        // a is still open, so closing b must not return the controls yet.
        Assert.Equal(on, screen.enabled);
        a.Hide(null, false);
        Assert.Equal(on + 1, screen.enabled);
    }

    [Fact]
    public void A_screen_manager_whose_parent_holds_two_active_screens_keeps_only_the_first()
    {
        using var s = new Scenario();
        // Registered before Instance is first read, so that the manager is built from this
        // hierarchy.
        s.World.Services.Resources.RegisterTemplate(ScreenManager.TemplatePath, w =>
        {
            var root = new SceneObject("ScreenManager", w, rectTransform: true);
            root.AddComponent<Canvas>();
            var parent = new SceneObject("Parent", rectTransform: true, parent: root);
            var first = new SceneObject("First", rectTransform: true, parent: parent);
            new SceneObject("Second", rectTransform: true, parent: parent);
            foreach (var o in parent.Transform.Children) o.Owner.AddComponent<TmpScreen>();
            root.AddComponent<ScreenManager>().parent = parent.Transform;
            return root;
        });
        var m = ScreenManager.Instance;
        var children = m.parent!.Children;
        // The second screen stays listed; it is merely made inactive.
        Assert.Equal(2, m.ExistScreen.Count);
        Assert.Equal((true, false), (children[0].Owner.ActiveSelf, children[1].Owner.ActiveSelf));
    }
}
