using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The development stand-in for interstitial and rewarded ads: a panel whose first screen stands
/// for an interstitial and whose second for a rewarded ad. Nothing in the game calls it; a development run
/// shows its screens with F6 and F7.</summary>
public class AdsEditorCtr : Component
{
    public SceneObject? adsEditor;
    public FullEditorCtr? fullEditor;
    public GiftEditorCtr? giftEditor;
    public LoadingAdsCtr? loadingAdsCtr;

    public bool isFullEditorLoaded { get; set; }
    public bool isFullEditorLoading { get; set; }
    public bool isGiftEditorLoaded { get; set; }
    public bool isGiftEditorLoading { get; set; }

    public const Key FullKey = Key.F6, GiftKey = Key.F7;

    protected override void OnFirstFrame()
    {
        if (UiEventSystem.Current is not null) return;
        foreach (var c in Transform.Children)
            if (c.Owner.Name == "EventSystem") { c.Owner.SetActive(true); break; }
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(FullKey)) showFullEditor();
        else if (input.GetKeyDown(GiftKey)) showGiftEditor();
    }

    public void loadFullEditor() { }

    public void showFullEditor() => Show(0);

    public void loadGiftEditor() => SdkUtil.logd("ads helper RequestRewardBasedVideo editor");

    public void showGiftEditor() => Show(1);

    private void Show(int screen)
    {
        if (adsEditor is null) return;
        adsEditor.SetActive(true);
        var screens = adsEditor.Transform.Children;
        if (screens.Count > 0) screens[0].Owner.SetActive(screen == 0);
        if (screens.Count > 1) screens[1].Owner.SetActive(screen == 1);
    }

    /// <summary>The screens' close buttons.</summary>
    public void hideEditor() => adsEditor?.SetActive(false);
}
