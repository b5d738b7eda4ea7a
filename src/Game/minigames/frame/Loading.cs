using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using trovan.sdk;

/// <summary>The fake loading bar in front of a game being built: a steady pace to 95 %, then a
/// random creep to full, when the game starts.</summary>
public class Loading : Component
{
    public Image? fill;
    public Label? bar;
    public float time = 2;
    public float m_percentStop;
    public bool Onload;

    protected override void OnCreate()
    {
        m_percentStop = 0.95f;
        if (fill is not null) fill.FillAmount = 0;
        if (bar is not null) bar.Text = "0%";
    }

    /// <summary>Shows the screen with an empty bar.</summary>
    public void Begin()
    {
        Owner.SetActive(true);
        if (fill is not null) fill.FillAmount = 0;
        if (bar is not null) bar.Text = "0%";
        Onload = false;
    }

    protected override void OnFrame()
    {
        if (Onload || fill is null) return;
        float dt = GameTime.Delta;
        float f = fill.FillAmount;
        if (f < m_percentStop) f += dt / time;
        else if (World.Random.Range(0, 11) * 0.1f - dt <= 0) f += dt / time;
        f = Math.Clamp(f, 0, 1);
        fill.FillAmount = f;
        if (bar is not null) bar.Text = PercentText.Of((int)(f * 100));
        if (f >= 1) OnGame();
    }

    /// <summary>Ends the loading: the game starts, the menu and this screen go, the runner's views go off.</summary>
    public void OnGame()
    {
        var gm = GameManager.Instance;
        (gm?.miniGameCloneControler as MiniGameCloneControler)?.OnGame();
        UIMiniGameControler.Instance?.Owner.SetActive(false);
        Owner.SetActive(false);
        gm?.OnGameClone();
        Onload = true;
    }
}
