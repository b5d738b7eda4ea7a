/*
 * Shows and flips the sound switch, and leaves the game through MiniGameExit. isTurnMusicOn is a
 * copy of GameManager.isTurnOnSound, read once on the first frame. SettingMusic flips the copy,
 * then writes it to the stored setting, the volume and GameManager, while the images and knob
 * follow it.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.Ui;
using System.Numerics;

/// <summary>The pause panel the menu games share: a sound switch and the way out.</summary>
public class SettingSound : Component
{
    public bool isTurnMusicOn = true;
    public Button[] Setting = Array.Empty<Button>();
    public Button? Back;
    public Transform? Onclick;
    public SceneObject? ImgOn;
    public SceneObject? ImgOff;

    private const float OnX = 560, OffX = 400;

    protected override void OnFirstFrame()
    {
        isTurnMusicOn = GameManager.isTurnOnSound;
        Faces();
        // Placed without a tween, so the panel opens with the knob already in position.
        if (Onclick is not null) Onclick.LocalPosition = new Vector3(isTurnMusicOn ? OnX : OffX, 0, 0);
        foreach (var b in Setting) b?.OnClick.AddListener(SettingMusic);
        Back?.OnClick.AddListener(BackOnClick);
    }

    private void Faces()
    {
        ImgOn?.SetActive(isTurnMusicOn);
        ImgOff?.SetActive(!isTurnMusicOn);
    }

    /// <summary>Flips the sound, stores it and moves the knob.</summary>
    public void SettingMusic()
    {
        isTurnMusicOn = !isTurnMusicOn;
        // The stored value is inverted: 0 means on, 1 means off.
        RunPrefs.AudioSetting = isTurnMusicOn ? 0 : 1;
        Onclick?.TweenLocalMoveX(isTurnMusicOn ? OnX : OffX, 0.5f);
        Faces();
        AudioManager.Instance?.SetVolume(isTurnMusicOn ? 1 : 0);
        GameManager.isTurnOnSound = isTurnMusicOn;
    }

    public void BackOnClick() => MiniGameExit.Leave();
}
