using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

/// <summary>A duel's own screen canvas, drawn over the runner's interface.</summary>
internal static class DuelCanvas
{
    /// <summary>A root canvas that comes and goes with the game object; answers the panel inside it
    /// that keeps clear of the bottom banner, where the game's controls go.</summary>
    public static SceneObject Build(SceneObject game, string name) => UiParts.Panel(Root(game, name).Owner, "Safe", BannerRoom.Bottom);

    private static Canvas Root(SceneObject game, string name)
    {
        var o = new SceneObject(name, rectTransform: true);
        game.AddComponent<LinkedUi>().ui = o;
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.SortingOrder = 10;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A health bar with a caption over it; answers the fill.</summary>
    public static Image HealthBar(SceneObject parent, string name, Vector2 anchor, Colour fill, string who)
    {
        var box = new Vector2(280, 40);
        var f = UiParts.Bar(parent, name, anchor, box, Vector2.Zero, new Colour(0, 0, 0, 0.6f), fill, amount: 1);
        Caption(f.Transform.Parent!.Owner, "Who", who, 28, UiParts.Cream, new Vector2(0.5f, 1.7f), new Vector2(140, 40));
        return f;
    }

    /// <summary>A text on a dark band, so it reads over whatever the scene shows behind it.</summary>
    public static Label Caption(SceneObject parent, string name, string text, float size, Colour colour, Vector2 anchor, Vector2 band)
    {
        var back = UiParts.Rect(parent, name + "Band", anchor, anchor, band, Vector2.Zero).Owner.AddComponent<Image>();
        back.Colour = new Colour(0.12f, 0.05f, 0.2f, 0.8f);
        back.RaycastTarget = false;
        return UiParts.Text(parent, name, text, size, colour, anchor, new Vector2(band.X + 80, band.Y), Vector2.Zero, hitsPointer: false);
    }

    /// <summary>The gold of the duels' hints.</summary>
    public static readonly Colour HintGold = new(1f, 0.85f, 0.25f);
}
