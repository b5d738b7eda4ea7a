using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;
using Engine.Storage;

/// <summary>Plays any of the four mini-games for now: a small panel that names the game and lets
/// the player call it won or lost, reported to the stage as the real games will.</summary>
public class MiniGameStandIn : Component
{
    public Engine.Ui.Label? title;
    public Engine.Ui.Button? winButton, loseButton;

    public static readonly string[] GameNames = { "BLOW DUEL", "SLAP DUEL", "SHELL GAME", "KNIFE DUEL" };
    /// <summary>Seconds each game waits before the character comes back after a win.</summary>
    public static readonly int[] WinWait = { 5, 3, 3, 0 };

    public int game = -1;
    public int arena;

    protected override void OnCreate()
    {
        winButton?.OnClick.AddListener(Win);
        loseButton?.OnClick.AddListener(Lose);
    }

    public void Begin(int gameIndex, int environment)
    {
        game = Math.Clamp(gameIndex, 0, GameNames.Length - 1);
        arena = environment;
        if (title is not null) title.Text = GameNames[game];
        Owner.SetActive(true);
        UIController.Instance?.ChooserButon?.SetActive(false);
    }

    public void Win()
    {
        if (game < 0) return;
        int wait = WinWait[game];
        game = -1;
        Owner.SetActive(false);
        FinalBonus.Instance?.WinMiniGame(wait);
    }

    public void Lose()
    {
        if (game < 0) return;
        game = -1;
        Owner.SetActive(false);
        FinalBonus.Instance?.LoseMiniGame();
    }
}
