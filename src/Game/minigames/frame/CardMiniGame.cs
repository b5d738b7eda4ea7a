/*
 * Opens or locks one menu card by comparing the player's NormalLevel with the card's level, afresh
 * each time the card is enabled.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>A game's card on the menu, locked below its level.</summary>
public class CardMiniGame : Component
{
    public int level;
    public bool CheckGame;
    public SceneObject? lockimg;
    public Label? LockItem;
    public Label? NameGame;
    public Label? NumberPlay;
    public Image? FillImg;

    protected override void OnEnable() => ApplyLock();

    public void ApplyLock()
    {
        int l = KitLink.NormalLevel;
        var button = Owner.GetComponent<Button>();
        // A card of level 5 opens at 5; at 4 it locks, provided CheckGame is set.
        if (l >= level)
        {
            if (button is not null) button.Interactable = true;
            lockimg?.SetActive(false);
            if (CheckGame && NameGame is not null) NameGame.Enabled = true;
        }
        else if (CheckGame)
        {
            // With CheckGame off, a card below its level keeps whatever state it had.
            lockimg?.SetActive(true);
            if (button is not null) button.Interactable = false;
            if (NameGame is not null) NameGame.Enabled = false;
            if (LockItem is not null) LockItem.Text = "UNLOCK AT\nLEVEL" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
