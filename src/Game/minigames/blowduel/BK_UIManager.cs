/*
 * Links the duel's canvas to its logic: the play button starts the duel, and the duel in turn
 * shows, stops and hides the gauge here. OnInitialized must run before each duel, since it brings
 * back the button that a click hides.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>The blow duel's canvas: the power gauge panel and the play button.</summary>
public class BK_UIManager : Component
{
    private static readonly WorldLocal<BK_UIManager?> instance = new();

    public static BK_UIManager? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public SceneObject? bg_Power;
    public BK_PowerAttack? powerAttack;
    public Button? playButton;
    /// <summary>The duel this canvas belongs to.</summary>
    public BK_GameManager? game;

    protected override void OnCreate()
    {
        instance.Value = this;
        playButton?.OnClick.AddListener(OnClickPlay);
    }

    public void OnClickPlay()
    {
        (game ?? BK_GameManager.Instance)?.OnStartGame();
        playButton?.Owner.SetActive(false);
    }

    public void OnInitialized()
    {
        bg_Power?.SetActive(false);
        playButton?.Owner.SetActive(true);
    }

    public void StartPower()
    {
        powerAttack?.StartPower();
        bg_Power?.SetActive(true);
    }

    /// <summary>
    /// Only the arrow stops; the panel stays up, so the power reached remains visible during the
    /// blow.
    /// </summary>
    public void StopPower() => powerAttack?.StopPower();

    public void HidePower() => bg_Power?.SetActive(false);
}
