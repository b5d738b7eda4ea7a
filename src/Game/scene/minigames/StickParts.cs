using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;

/// <summary>Builds an on-screen stick: a see-through touch area with a ring base and a knob on it.</summary>
internal static class StickParts
{
    // Per world: a texture belongs to the world whose host draws it.
    private static readonly WorldLocal<Sprite?> disc = new();

    /// <summary>A soft round picture shared by every base and knob.</summary>
    public static Sprite Disc
    {
        get
        {
            if (disc.Value is { } made) return made;
            const int n = 64;
            var t = new Texture(n, n, "stick-disc");
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
                    t.SetPixel(x, y, new Colour(1, 1, 1, Math.Clamp((1 - d) * 12, 0, 1)));
                }
            return disc.Value = new Sprite(t);
        }
    }

    /// <summary>A stick of type T filling the given area; base and knob sizes in canvas units.</summary>
    public static T Build<T>(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float baseSize = 260, float knobSize = 120) where T : Joystick, new()
    {
        var area = new SceneObject(name, rectTransform: true, parent: parent);
        var areaRt = (RectTransform)area.Transform;
        areaRt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Takes presses but draws nothing.
        area.AddComponent<Image>().Colour = new Colour(1, 1, 1, 0);
        var baseRt = Part("Background", area, baseSize, new Colour(1, 1, 1, 0.35f));
        var knobRt = Part("Handle", baseRt.Owner, knobSize, new Colour(1, 1, 1, 0.85f));
        var stick = area.AddComponent<T>();
        stick.background = baseRt;
        stick.handle = knobRt;
        return stick;
    }

    private static RectTransform Part(string name, SceneObject parent, float size, Colour colour)
    {
        var o = new SceneObject(name, rectTransform: true, parent: parent);
        var rt = (RectTransform)o.Transform;
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var image = o.AddComponent<Image>();
        image.Sprite = Disc;
        image.Colour = colour;
        image.RaycastTarget = false;
        return rt;
    }
}
