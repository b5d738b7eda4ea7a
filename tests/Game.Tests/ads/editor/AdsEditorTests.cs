/*
 * Drives the ad simulator in a fresh scenario through keys, direct calls and its own buttons, and
 * reads the result from which object paths are showing. A frame is stepped after building and
 * after each action that switches a screen, before the result is read. The key helper steps once
 * with the key down and once with it up, so two keys in a row count as separate presses.
 */
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Editor;

/// <summary>The development ad simulator: its two screens switch by call or key, each with a way out.</summary>
public class AdsEditorTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void It_brings_its_own_event_system_only_when_the_scene_has_none(bool sceneHasOne, bool ownActive)
    {
        using var s = new Scenario();
        if (sceneHasOne) using (s.World.Build()) new SceneObject("EventSystem", s.World).AddComponent<UiEventSystem>();
        var ctr = AdsEditorSetup.Build(s.World);
        s.Step();
        // Single throws unless exactly one direct child has this name, so the simulator's own
        // event system must exist in both cases; only its active flag differs.
        Assert.Equal(ownActive, ctr.Transform.Children.Single(c => c.Owner.Name == "EventSystem").Owner.ActiveSelf);
        Assert.NotNull(UiEventSystem.Current);
    }

    private static void Key(Scenario s, Key k)
    {
        s.World.InputFeed.KeyDown(k);
        s.Step();
        s.World.InputFeed.KeyUp(k);
        s.Step();
    }

    [Fact]
    public void Its_keys_and_calls_switch_between_the_two_screens_and_close_leaves_the_game()
    {
        using var s = new Scenario();
        var ctr = AdsEditorSetup.Build(s.World);
        s.Step();
        Assert.False(s.IsShowing("AdsEditor/Panel"));
        Key(s, AdsEditorCtr.FullKey);
        Assert.True(s.IsShowing("AdsEditor/Panel/FullEditor"));
        Assert.False(s.IsShowing("AdsEditor/Panel/GiftEditor"));
        Key(s, AdsEditorCtr.GiftKey);
        Assert.False(s.IsShowing("AdsEditor/Panel/FullEditor"));
        Assert.True(s.IsShowing("AdsEditor/Panel/GiftEditor"));
        s.Press("AdsEditor/Panel/GiftEditor/ButtonClose");
        s.Step();
        Assert.False(s.IsShowing("AdsEditor/Panel"));
        ctr.showFullEditor();
        s.Step();
        s.Press("AdsEditor/Panel/FullEditor/ButtonClose");
        s.Step();
        Assert.False(s.IsShowing("AdsEditor/Panel"));
        ctr.loadFullEditor();
        ctr.loadGiftEditor();
        // The load calls must leave no trace: neither screen may count as loaded or as still
        // loading afterwards.
        Assert.False(ctr.isFullEditorLoaded || ctr.isGiftEditorLoaded || ctr.isFullEditorLoading || ctr.isGiftEditorLoading);
    }
}
