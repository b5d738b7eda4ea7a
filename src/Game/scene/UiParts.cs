using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

/// <summary>The small interface pieces every panel of the game is built from, in the game's palette.</summary>
internal static class UiParts
{
    public static readonly Colour Pink = new(1f, 0.35f, 0.65f), Violet = new(0.55f, 0.3f, 0.9f), Cream = new(1f, 0.97f, 0.92f);
    public static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>A canvas root drawn at the sorting order, scaled from the 720 x 1280 design, width and height matched evenly.</summary>
    public static SceneObject ScaledCanvas(World world, string name, int order)
    {
        var root = new SceneObject(name, world, rectTransform: true);
        root.AddComponent<Canvas>().SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;
        return root;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos, Vector2? pivot = null)
    {
        var o = new SceneObject(name, rectTransform: true, parent: parent);
        var rt = (RectTransform)o.Transform;
        rt.Set(anchorMin, anchorMax, pivot ?? Mid, size, pos);
        return rt;
    }

    /// <summary>A full-screen panel whose contents keep clear of the banners shown with it; a backdrop
    /// colour is drawn over the whole screen behind them, banner strips included.</summary>
    public static SceneObject Panel(SceneObject parent, string name, BannerRoom room, Colour? backdrop = null)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var area = rt.Owner.AddComponent<BannerSafeArea>();
        area.room = room;
        if (backdrop is { } c)
        {
            var back = Rect(rt.Owner, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            back.Owner.AddComponent<Image>().Colour = c;
            area.backdrop = back;
        }
        area.Apply();
        return rt.Owner;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Colour colour, Vector2 anchor, Vector2 boxSize, Vector2 pos, bool hitsPointer = true)
    {
        var rt = Rect(parent, name, anchor, anchor, boxSize, pos);
        var l = rt.Owner.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Colour = colour;
        l.Alignment = TextAnchor.MiddleCenter;
        l.FontStyle = FontStyle.Bold;
        if (!hitsPointer) l.RaycastTarget = false;
        return l;
    }

    public static Button ButtonAt(SceneObject parent, string name, string caption, Colour colour, Vector2 anchor, Vector2 size, Vector2 pos, float fontSize, bool captionHitsPointer = true)
    {
        var rt = Rect(parent, name, anchor, anchor, size, pos);
        var img = rt.Owner.AddComponent<Image>();
        img.Colour = colour;
        var b = rt.Owner.AddComponent<Button>();
        b.TargetGraphic = img;
        Text(rt.Owner, "Caption", caption, fontSize, Colour.White, Mid, size, Vector2.Zero, captionHitsPointer);
        return b;
    }

    /// <summary>A horizontal fill bar on a backing plate; returns the fill, whose parent is the plate.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Colour back, Colour fill, float amount = 0)
    {
        var rt = Rect(parent, name, anchor, anchor, size, pos);
        rt.Owner.AddComponent<Image>().Colour = back;
        var fillRt = Rect(rt.Owner, "Fill", Vector2.Zero, Vector2.One, new Vector2(-8, -8), Vector2.Zero);
        var img = fillRt.Owner.AddComponent<Image>();
        img.Colour = fill;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = amount;
        img.RaycastTarget = false;
        return img;
    }
}
