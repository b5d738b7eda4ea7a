using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

/// <summary>The menu's cards and their play-count bars, which carry no count here.</summary>
public class ListMiniGame : Component
{
    public List<CardMiniGame> cardMiniGames = new();
    public Sprite? Full;

    // The level lock stays as the cards set it: unlocking every card here would open locked games
    // at the menu's first opening.
    protected override void OnFirstFrame()
    {
        foreach (var c in cardMiniGames)
        {
            if (c.NumberPlay is not null) c.NumberPlay.Text = "full";
            if (c.FillImg is not null) { c.FillImg.FillAmount = 1; c.FillImg.Sprite = Full; }
        }
    }
}
