/*
 * Holds the scene-facing half of UIController. The other half works out values and calls partial
 * methods, whose bodies here write them to the fills, captions and canvas. BindButtons runs from
 * OnCreate and leads button clicks back into handlers of both halves. A step whose element is
 * unset is skipped.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>The interface elements of the controller: canvas, bars, captions and the bound buttons.</summary>
public partial class UIController
{
    public CanvasScaler? uiCanvas;
    public Canvas? canvas;
    public RectTransform? bgbanner;
    public RectTransform? posAdau;
    public Image? progressBarLevel;
    public Image? progressBarPower;
    public List<Label> levelDisplay = new();
    public Button? LoseBnt;
    public Button? usePowerBtn;
    public List<Button> openBonusGiftPanelBtn = new();
    public List<Button> backToMenuWithCheck = new();
    public List<Button> SetUpCamera1 = new();
    public Label? coinDisplay, coinDisplay1;
    public KeyDisplay? keyDisplay;
    public UpgradeButton? atkUpgradeBtn, healthUpgradeBtn, goldUpgradeBtn;

    partial void BindButtons()
    {
        LoseBnt?.OnClick.AddListener(ResetLevel);
        foreach (var b in openBonusGiftPanelBtn) b?.OnClick.AddListener(OnOpenBonusGiftPanel);
        foreach (var b in backToMenuWithCheck) b?.OnClick.AddListener(CheckGiftAndChestReward);
        foreach (var b in SetUpCamera1) b?.OnClick.AddListener(SetUpcamera);
    }

    public void OnOpenBonusGiftPanel()
    {
        AudioManager.StopSafe("FireworksApplause");
        AudioManager.StopSafe("HipHopLoop");
        AudioManager.PlayOneShotSafe("ButtonReceive", 1);
        prizePanel?.SetActive(false);
        bonusGiftPanel?.SetActive(false);
        // Leaving the gift does not always ask for a rating: ShowRate checks the stored flag and
        // the level first.
        ShowRate();
    }

    partial void ApplyProgressLevel(float v) { if (progressBarLevel is not null) progressBarLevel.FillAmount = v; }
    partial void ApplyProgressPower(float v) { if (progressBarPower is not null) progressBarPower.FillAmount = v; }

    partial void ApplyLevelText(string text)
    {
        foreach (var l in levelDisplay) if (l is not null) l.Text = text;
    }

    partial void ApplyCanvasMatch(bool largeScreen)
    {
        // A match of 1 scales the canvas by screen height alone, 0.5 by width and height equally.
        if (uiCanvas is not null) uiCanvas.MatchWidthOrHeight = largeScreen ? 1f : 0.5f;
    }

    partial void ApplyBannerBackdrop()
    {
        if (bgbanner is null) return;
        var screen = World.Services.Screen;
        // SafeArea.Y as a share of the height: 60 of 2400 gives 0.025. A screen without height
        // gives 0 instead of a division by zero.
        float top = screen.Height <= 0 ? 0 : screen.SafeArea.Y / screen.Height;
        // With size and offset at zero the anchors alone set the rectangle: full parent width,
        // from 0 up to top.
        bgbanner.SizeDelta = System.Numerics.Vector2.Zero;
        bgbanner.AnchorMin = System.Numerics.Vector2.Zero;
        bgbanner.AnchorMax = new System.Numerics.Vector2(1, top);
        bgbanner.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
