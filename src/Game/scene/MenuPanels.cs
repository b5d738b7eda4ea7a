using Engine.Core;
using Engine.Ui;

/// <summary>Panels the menu opens in its own place: the menu makes way and the panels' gold counter
/// shows; the way out brings the menu back.</summary>
internal static class MenuPanels
{
    /// <param name="mayLeave">Asked before leaving; false keeps the panel open.</param>
    public static void Link(UIController ui, SceneObject menu, Button open, SceneObject panel, Button back,
        Action? opened = null, Action? closed = null, Func<bool>? mayLeave = null)
    {
        open.OnClick.AddListener(() =>
        {
            AudioManager.PlayOneShotSafe("Click", 0.6f);
            menu.SetActive(false);
            ui.coin2?.SetActive(true);
            panel.SetActive(true);
            opened?.Invoke();
        });
        back.OnClick.AddListener(() =>
        {
            if (mayLeave is not null && !mayLeave()) return;
            AudioManager.PlayOneShotSafe("Click", 0.6f);
            panel.SetActive(false);
            ui.coin2?.SetActive(false);
            menu.SetActive(true);
            closed?.Invoke();
        });
    }
}
