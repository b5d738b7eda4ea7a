/*
 * Connects the settings buttons to stored preferences and the running game. OnCreate adds the
 * listeners once and loads both switches; each toggle then flips its field, saves it and redraws
 * its button through ShowSwitch. Sound is also passed on to AudioManager and
 * GameManager.isTurnOnSound, while vibration is only stored here.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;
using trovan.sdk;

/// <summary>The settings panel: sound and vibration switches, the rating prompt and the purchase restore.</summary>
public class SettingsController : Component
{
    public Sprite? onSprite, offSprite;
    public Button? audioButton, vibrationButton, rattingButton, restoreButton, rate;
    public bool isTurnMusicOn = true;
    public bool isTurnVibrationOn = true;

    protected override void OnCreate()
    {
        audioButton?.OnClick.AddListener(SettingMusic);
        vibrationButton?.OnClick.AddListener(SettingVibration);
        rate?.OnClick.AddListener(() => UIController.Instance?.RatePopup());
        rattingButton?.OnClick.AddListener(Ratting);
        restoreButton?.OnClick.AddListener(RestoreInapp);
        // The sound setting is stored inverted, 0 for on and 1 for off, whereas the vibration key
        // uses 1 for on and defaults to it.
        isTurnMusicOn = PrefsUtil.AudioSetting == 0;
        ShowSwitch(audioButton, GameManager.isTurnOnSound);
        isTurnVibrationOn = Prefs.GetInt("key_config_vibrate", 1) == 1;
        ShowSwitch(vibrationButton, isTurnVibrationOn);
        GameManager.isTurnOnSound = isTurnMusicOn;
    }

    protected override void OnEnable() => GameManager.Instance?.ShowCollabBanner("cl_Open_Setting", 1);

    protected override void OnDisable() => GameManager.Instance?.showBanner();

    /// <summary>Shows a switch's state on its button: the on or off sprite, and a caption.</summary>
    private void ShowSwitch(Button? b, bool on)
    {
        if (b is null) return;
        if (b.TargetGraphic is Image img)
        {
            var s = on ? onSprite : offSprite;
            // Without a sprite for this state the button keeps its picture, and the tint alone
            // tells on from off.
            if (s is not null) img.Sprite = s;
            img.Colour = on ? new Engine.Maths.Colour(0.3f, 0.8f, 0.45f) : new Engine.Maths.Colour(0.55f, 0.55f, 0.6f);
        }
        // The panel is still hidden when it is set up, so its captions are looked up among inactive objects too.
        var caption = b.Owner.GetComponentsInChildren<Label>(true);
        if (caption.Length > 0 && caption[0].Text.Length > 0)
        {
            string t = caption[0].Text;
            int cut = t.LastIndexOf(' ');
            // Replaces the last word: "Sound ON" is cut to "Sound" and becomes "Sound OFF", and a
            // bare "Sound" is kept whole. A caption of several words must therefore already end in
            // its state, or it loses a real word.
            string head = cut > 0 ? t[..cut] : t;
            caption[0].Text = head + (on ? " ON" : " OFF");
        }
    }

    public void SettingMusic()
    {
        isTurnMusicOn = !isTurnMusicOn;
        PrefsUtil.AudioSetting = isTurnMusicOn ? 0 : 1;
        ShowSwitch(audioButton, isTurnMusicOn);
        AudioManager.Instance?.SetVolume(isTurnMusicOn ? 1 : 0);
        GameManager.isTurnOnSound = isTurnMusicOn;
    }

    public void SettingVibration()
    {
        isTurnVibrationOn = !isTurnVibrationOn;
        Prefs.SetInt("key_config_vibrate", isTurnVibrationOn ? 1 : 0);
        ShowSwitch(vibrationButton, isTurnVibrationOn);
    }

    public void Ratting() => GameHelper.Instance?.rate();

    public void RestoreInapp()
    {
        var inapp = InappHelper.Instance;
        inapp?.RestorePurchases();
        // The comparison with true also covers a missing helper, so the notice appears both then
        // and when the store is not initialised.
        if (inapp?.IsInitialized() != true) SDKManager.Instance?.showNotSupportIAP();
    }
}
