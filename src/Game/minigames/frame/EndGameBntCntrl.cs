using Engine.Core;
using Engine.Ui;

/// <summary>The end panel the menu games share: best and run scores, leave, continue and replay.
/// The game fills the texts and binds continue and replay; the panel binds leave itself.</summary>
public class EndGameBntCntrl : Component
{
    public Label? HightScore;
    public Label? Score;
    public Button? back;
    public Button? BallPlush;
    public Button? Replay;

    protected override void OnFirstFrame() => back?.OnClick.AddListener(BackOnClick);

    protected override void OnEnable() => GameManager.Instance?.ShowCollabBanner("cl_end_mini_game", 1);

    protected override void OnDisable()
    {
        // Looked up without creating: the panel may go while the world itself goes.
        if (Owner.IsAlive) World.FindOne<GameManager>(true)?.showBanner();
    }

    /// <summary>Shows the panel with the run's score and the stored best.</summary>
    public void Show(int score, int best)
    {
        if (Score is not null) Score.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (HightScore is not null) HightScore.Text = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Owner.SetActive(true);
    }

    public void BackOnClick() => MiniGameExit.Leave();
}
