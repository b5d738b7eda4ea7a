using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

/// <summary>The mini-game menu panel: one card button per game, the loading screen and the way back
/// to the runner.</summary>
public class UIMiniGameControler : Component
{
    private static readonly WorldLocal<UIMiniGameControler?> instance = new();

    public static UIMiniGameControler? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public MiniGameCloneControler? miniGameCloneControler;
    public Button[] BntMiniGame = Array.Empty<Button>();
    public Loading? loading;
    public Button? Back;

    // The runner's pieces stopped while the menu is open; kept so the way back finds them inactive.
    private readonly List<SceneObject> stopped = new();

    protected override void OnCreate()
    {
        instance.Set(World, this);
        var l = miniGameCloneControler;
        if (l is not null)
        {
            Bind(0, l.MiniGame1);
            Bind(1, l.MiniGame2);
            Bind(2, l.MiniGame3);
        }
    }

    private void Bind(int i, Action a)
    {
        if (i < BntMiniGame.Length && BntMiniGame[i] is { } b) b.OnClick.AddListener(a);
    }

    protected override void OnEnable() => GameManager.Instance?.ShowCollabBanner("cl_open_mini_game", 1);

    protected override void OnFirstFrame()
    {
        Back?.OnClick.AddListener(OnGameRun);
        StartRoutine(Reveal());
    }

    /// <summary>Entering the menu from the runner.</summary>
    public void OnGame()
    {
        AudioManager.Instance?.StopBM("BackGround");
        MinigamePrefs.Checktutorial = 1;
        StartRoutine(Reveal());
        if (UIController.Instance?.tutorialGameclone is { } hints)
            foreach (var h in hints) h?.SetActive(false);
        stopped.Clear();
        foreach (Component? c in new Component?[] { PlayerManager.Instance, LevelController.Instance, BackGround.Instance })
        {
            if (c is not { IsAlive: true }) continue;
            stopped.Add(c.Owner);
            c.Owner.SetActive(false);
        }
    }

    /// <summary>Back to the runner.</summary>
    public void OnGameRun()
    {
        foreach (var o in stopped) if (o.IsAlive) o.SetActive(true);
        stopped.Clear();
        BackGame();
        PlayerManager.Instance?.restetmusic();
        BackGround.Instance?.MusicBG();
    }

    /// <summary>Hides every game button.</summary>
    public void BackGame()
    {
        foreach (var b in BntMiniGame) b?.Owner.SetActive(false);
    }

    private IEnumerator Reveal()
    {
        BackGame();
        for (int i = 0; i < BntMiniGame.Length; i++)
        {
            BntMiniGame[i]?.Owner.SetActive(true);
            yield return new WaitSeconds(0.1f);
        }
    }
}
