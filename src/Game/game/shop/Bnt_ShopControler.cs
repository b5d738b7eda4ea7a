/*
 * Presents the shop's single buy button for whichever cell was pressed last.
 * ItemControler.SelectItem picks the face through BuyCoin, BuyAds or SelectBnt and then stores its
 * number in indexItem. A press on the button looks that number up among the world's cells and lets
 * the cell do the paying.
 */
using Engine.Core;
using Engine.Ui;

/// <summary>The shop's buy button: its face shows the pressed cell's price, or SELECT for an owned one.</summary>
public class Bnt_ShopControler : Component
{
    public Button?[] Bnt_Buy = new Button?[2];
    public Label? CoinBuy;
    /// <summary>
    /// Position 0 is the coin marker and position 1 the ad marker.
    /// </summary>
    public SceneObject?[] CoinAds = new SceneObject?[2];
    public SceneObject?[] On_Buy = new SceneObject?[3];
    public int indexItem;
    public Label? SelectButon;
    public SaveSkin? saveSkin;

    protected override void OnCreate() => Bnt_Buy[0]?.OnClick.AddListener(BuyItem);

    /// <summary>
    /// Shows one face and hides the rest; a number outside the array hides them all.
    /// </summary>
    private void Face(int shown)
    {
        for (int i = 0; i < On_Buy.Length; i++) On_Buy[i]?.SetActive(i == shown);
    }

    public void BuyCoin(int coin)
    {
        CoinAds[0]?.SetActive(true);
        CoinAds[1]?.SetActive(false);
        if (CoinBuy is not null) CoinBuy.Text = coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Face(0);
    }

    /// <summary>
    /// Shares face 0 with coin prices, so the markers must be swapped; the number of ads left is
    /// not shown.
    /// </summary>
    public void BuyAds(int ads)
    {
        Face(0);
        CoinAds[1]?.SetActive(true);
        CoinAds[0]?.SetActive(false);
        if (CoinBuy is not null) CoinBuy.Text = "FREE";
    }

    public void SelectBnt()
    {
        Face(1);
        if (SelectButon is not null) SelectButon.Text = "SELECT";
    }

    public void BuyItem()
    {
        // A destroyed cell can still be in the dictionary, hence the IsAlive check.
        if (ItemControler.items.TryGetValue(indexItem, out var cell) && cell.IsAlive) cell.SelectIteam(indexItem);
        saveSkin?.lole();
    }
}
