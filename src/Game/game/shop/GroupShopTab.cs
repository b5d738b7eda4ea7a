/*
 * Switches between shop pages by matching tabs and pages on their position in two lists, which
 * must therefore be kept in the same order. Each time the object is enabled it returns to the
 * first tab and hides the pages' common parent, which a routine shows again half a second later.
 * Later presses go through OnTabSelect.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

/// <summary>The tabs over the shop's pages: one page per tab, the pressed tab's page showing.</summary>
public class GroupShopTab : Component
{
    public List<ShopTabButton> listTabs = new();
    public List<SceneObject> pageShops = new();
    public SceneObject? tabSlide, backBtn;

    private static readonly Colour Faded = new(1, 1, 1, 0.35f);

    protected override void OnEnable()
    {
        foreach (var t in listTabs) if (t.imageBackGround is { } img) img.Colour = Faded;
        foreach (var p in pageShops) p.SetActive(false);
        // The first page's parent stands for all pages, so they need to share it for the delayed
        // showing to work.
        var parent = pageShops.Count > 0 ? pageShops[0].Parent : null;
        parent?.SetActive(false);
        backBtn?.SetActive(false);
        tabSlide?.SetActive(true);
        if (listTabs.Count > 0 && listTabs[0].imageBackGround is { } first) first.Colour = Colour.White;
        // The first page is made active under its hidden parent, so it appears only when ShowLater
        // shows that parent.
        if (pageShops.Count > 0) pageShops[0].SetActive(true);
        StartRoutine(ShowLater(parent));
    }

    /// <summary>
    /// Counts scaled time, so the back button and pages stay hidden for as long as game time stands
    /// still.
    /// </summary>
    private System.Collections.IEnumerator ShowLater(SceneObject? parent)
    {
        float t = 0;
        while (t < 0.5f) { t += Engine.Timing.GameTime.Delta; yield return null; }
        backBtn?.SetActive(true);
        parent?.SetActive(true);
    }

    public void OnTabSelect(ShopTabButton button)
    {
        // A button that is not in the list gives -1, which fades every tab and hides every page.
        int at = listTabs.IndexOf(button);
        for (int i = 0; i < listTabs.Count; i++)
            if (listTabs[i].imageBackGround is { } img) img.Colour = i == at ? Colour.White : Faded;
        for (int i = 0; i < pageShops.Count; i++) pageShops[i].SetActive(i == at);
    }
}
