/*
 * Moves a strip of pages by drag or by button. A drag shifts the strip directly, measured from
 * panelLocation; its end, NextPage and PrePage change currentPage and newLocation together, then
 * call Glide, which arms the movement that OnFrame plays. Pages count from 1, and each step
 * forward lowers newLocation.X by one width, so the two must change as a pair.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

/// <summary>The shop's strip of pages: dragged sideways, it glides to the next or previous page once
/// the drag passes a share of the page width, and back to where it rested otherwise.</summary>
public class ShopWeaponPanel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float width;
    public Vector2 panelLocation;
    public float percentThreshold = 0.2f;
    public float easing = 0.5f;
    public int totalPages = 1;
    public int currentPage = 1;
    public bool canDrag = true;
    public Vector2 newLocation;
    public SceneObject?[] NextDotPage = Array.Empty<SceneObject?>();

    private Vector2 glideFrom, glideTo;
    /// <summary>
    /// Progress of the glide from 0 to 1; a negative value means none is running.
    /// </summary>
    private float glideT = -1;

    private RectTransform? Rt => Transform as RectTransform;
    /// <summary>
    /// Pointer distances are divided by this to turn screen pixels into canvas units; it falls back
    /// to 1 so the division stays valid.
    /// </summary>
    private float Scale => Rt?.RootCanvas?.ScaleFactor is { } s && s > 0 ? s : 1f;

    protected override void OnFirstFrame()
    {
        if (Rt is not { } rt) return;
        panelLocation = newLocation = rt.AnchoredPosition;
        if (width <= 0) width = (rt.Parent as RectTransform)?.Rect.Width ?? 720;
        int i = 0;
        foreach (var child in rt.Children)
        {
            // Pages are laid side by side: with a width of 720 they sit at 0, 720 and 1440. A
            // child that is no RectTransform still uses up a place.
            if (child is RectTransform page) page.AnchoredPosition = new Vector2(width * i, page.AnchoredPosition.Y);
            i++;
        }
    }

    /// <summary>
    /// Stops a running glide, so OnFrame does not overwrite the position the drag sets.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => glideT = -1;

    public void OnDrag(PointerEventData e)
    {
        if (!canDrag || Rt is not { } rt) return;
        rt.AnchoredPosition = panelLocation - new Vector2((e.PressPosition.X - e.Position.X) / Scale, 0);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!canDrag || width <= 0) return;
        // Share of the page width, positive for a leftward drag. Pressed at 900 and released at
        // 500, with scale 2 and width 720, it is 400 / 2 / 720 = 0.28, which passes 0.2 and goes
        // to the next page.
        float f = (e.PressPosition.X - e.Position.X) / Scale / width;
        if (Math.Abs(f) >= percentThreshold)
        {
            if (f > 0 && currentPage < totalPages) { currentPage++; newLocation.X -= width; }
            else if (f < 0 && currentPage > 1) { currentPage--; newLocation.X += width; }
        }
        // A short drag, or one past the last page, settles back on the page it started from.
        Glide();
    }

    public void NextPage()
    {
        if (currentPage >= totalPages) return;
        currentPage++;
        newLocation.X -= width;
        Glide();
    }

    public void PrePage()
    {
        if (currentPage <= 1) return;
        currentPage--;
        newLocation.X += width;
        Glide();
    }

    private void Glide()
    {
        if (Rt is not { } rt) return;
        glideFrom = rt.AnchoredPosition;
        glideTo = newLocation;
        // The resting place moves to the target at once, so the next drag is measured from the new
        // page and not from a point along the glide.
        panelLocation = newLocation;
        glideT = 0;
    }

    protected override void OnFrame()
    {
        if (glideT >= 0 && Rt is { } rt)
        {
            // easing is the glide's length in seconds; the floor avoids dividing by zero.
            glideT += Engine.Timing.GameTime.Delta / Math.Max(easing, 1e-3f);
            float t = Math.Clamp(glideT, 0, 1);
            // Smooth start and stop: a quarter of the time covers about 0.16 of the way. The clamp
            // makes the last step land exactly on the target.
            rt.AnchoredPosition = glideFrom + (glideTo - glideFrom) * (t * t * (3 - 2 * t));
            if (glideT >= 1) glideT = -1;
        }
        for (int i = 0; i < NextDotPage.Length; i++) NextDotPage[i]?.SetActive(i == currentPage - 1);
    }

    /// <summary>Unmarks every cell on the strip's pages.</summary>
    public void DeSelectAllItem()
    {
        foreach (var page in Transform.Children)
            foreach (var cell in page.Children)
                cell.Owner.GetComponent<ItemControler>()?.DeSelectItem();
    }
}
