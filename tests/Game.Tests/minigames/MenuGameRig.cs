using Engine.Core;
using Game.Tests.game;

namespace Game.Tests.minigames;

/// <summary>Brings a runner scenario into the mini-game menu and through the loading bar into a game.</summary>
internal static class MenuGameRig
{
    public const string GamesButton = "Canvas/PanelMenu/ButtonMoreGames";
    public const string Menu = "MiniGameCanvas/PanelMiniGame";
    public const string LoadingPath = "MiniGameCanvas/Loading";

    public static string Card(int id) => Menu + "/Card" + id;

    /// <summary>Opens the menu from the runner's GAMES button and waits for the cards to come in.</summary>
    public static void OpenMenu(RunnerScenario s)
    {
        Assert.True(s.IsShowing(GamesButton), "the GAMES button is not there");
        s.Press(GamesButton);
        Assert.True(s.IsShowing(Menu));
        s.Run(0.5f);
    }

    /// <summary>Presses a card and waits for the bar to fill and the game to start.</summary>
    public static MiniGameCloneControler Launch(RunnerScenario s, int id)
    {
        s.Press(Card(id));
        Assert.True(s.IsShowing(LoadingPath), "no loading screen");
        var loading = s.World.FindOne<Loading>()!;
        Assert.True(s.RunUntil(() => loading.Onload, 8), "the bar never filled");
        return s.World.FindOne<MiniGameCloneControler>()!;
    }

    /// <summary>The runner's views are back, the copy gone and the menu up.</summary>
    public static void AssertBackInMenu(RunnerScenario s)
    {
        s.Step(2);
        var launcher = s.World.FindOne<MiniGameCloneControler>()!;
        Assert.Equal(0, launcher.Transform.ChildCount);
        Assert.True(s.IsShowing(Menu));
        Assert.True(s.Manager.cameraFollow!.Owner.ActiveInHierarchy);
        Assert.True(s.Ui.Owner.ActiveInHierarchy);
        Assert.Equal(1f, Engine.Timing.GameTime.Scale);
        Assert.Equal(-19.62f, s.World.Services.Physics.Gravity.Y, 3);
    }
}
