using Engine.Core;

/// <summary>Keeps a game's screen canvas, which lives as a root of its own so the 3D game's pose
/// never moves it, shown, hidden and destroyed together with the game.</summary>
public class LinkedUi : Component
{
    public SceneObject? ui;

    protected override void OnEnable() { if (ui is { IsAlive: true }) ui.SetActive(true); }
    protected override void OnDisable() { if (ui is { IsAlive: true }) ui.SetActive(false); }
    protected override void OnDestroyed() { if (ui is { IsAlive: true }) Destroy(ui); }
}
