using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;

namespace Platform.AudioAds;

/// <summary>What the simulated audio ad networks serve: advertisers with their colours, link and jingle,
/// their generated pictures, and the interface pieces an ad puts on screen.</summary>
internal static class AudioAdContent
{
    internal sealed record Advertiser(string Name, Colour A, Colour B, string Link, float[] Notes);

    internal static readonly Advertiser[] Advertisers =
    {
        new("Tune Bakery", new Colour(0.95f, 0.55f, 0.15f), new Colour(1f, 0.9f, 0.55f), "https://ads.example.net/tune-bakery", new[] { 523.3f, 659.3f, 784f, 1046.5f }),
        new("Calm Tea", new Colour(0.2f, 0.6f, 0.35f), new Colour(0.8f, 0.95f, 0.75f), "https://ads.example.net/calm-tea", new[] { 440f, 554.4f, 659.3f, 554.4f, 880f }),
        new("Zoom Bikes", new Colour(0.15f, 0.35f, 0.85f), new Colour(0.6f, 0.85f, 1f), "https://ads.example.net/zoom-bikes", new[] { 392f, 493.9f, 587.3f, 784f }),
    };

    /// <summary>Seconds the jingle of an ad lasts.</summary>
    public const float JingleSeconds = 1.6f;

    /// <summary>The advertiser's short jingle: its notes rising one after another.</summary>
    public static AudioClip Jingle(Advertiser a) => new("audio ad jingle " + a.Name, SoundRecipe.Melody(JingleSeconds, a.Notes));

    /// <summary>Plays the jingle straight on the device: the game's master volume does not silence the
    /// ad itself, while the player's sound switch (the listener's pause) does.</summary>
    public static int PlayJingle(World world, Advertiser a)
    {
        var audio = world.Services.Audio;
        return audio.Backend.Play(Jingle(a), audio.Paused ? 0f : 0.8f, 1f, false);
    }

    /// <summary>A round logo: the advertiser's gradient disc with a white note mark, on a clear square.</summary>
    public static Sprite Logo(Advertiser a, int size = 96)
    {
        var t = new Texture(size, size, "audio ad logo " + a.Name);
        float c = (size - 1) / 2f, r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, d2 = dx * dx + dy * dy;
                var col = d2 > r * r ? Colour.Clear : Colour.Lerp(a.A, a.B, y / (float)(size - 1));
                // A note: a stem and a head, in white.
                bool stem = x > size * 0.56f && x < size * 0.63f && y > size * 0.25f && y < size * 0.66f;
                float hx = x - size * 0.5f, hy = y - size * 0.68f;
                bool head = hx * hx + hy * hy < size * size * 0.012f;
                if (d2 <= r * r && (stem || head)) col = Colour.White;
                if (d2 <= r * r && d2 > (r - 3) * (r - 3)) col = Colour.White;
                t.SetPixel(x, y, col);
            }
        return new Sprite(t);
    }

    /// <summary>A banner picture in the advertiser's colours with a band of sound bars.</summary>
    public static Sprite Banner(Advertiser a, int w = 300, int h = 250)
    {
        var t = new Texture(w, h, "audio ad banner " + a.Name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var col = Colour.Lerp(a.A, a.B, y / (float)(h - 1));
                int bar = x / Math.Max(1, w / 12);
                float barH = h * (0.15f + 0.1f * ((bar * 7) % 5));
                if (x % Math.Max(1, w / 12) > 3 && y > h * 0.55f && y < h * 0.55f + barH && y < h - 6) col = Colour.White;
                if (x < 3 || y < 3 || x >= w - 3 || y >= h - 3) col = new Colour(0.15f, 0.15f, 0.2f);
                t.SetPixel(x, y, col);
            }
        return new Sprite(t);
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name, rectTransform: true, parent: parent);
        var rt = (RectTransform)o.Transform;
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), size, pos);
        return rt;
    }

    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Colour colour, bool preserveAspect)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Colour = colour;
        img.PreserveAspect = preserveAspect;
        return img;
    }

    /// <summary>A small labelled button along the bottom of the parent, inside it whatever its size.</summary>
    public static Button SmallButton(SceneObject parent, string name, string caption, Colour colour, Action onClick)
    {
        var rt = Rect(parent, name, new Vector2(0.12f, 0.04f), new Vector2(0.88f, 0.3f), Vector2.Zero, Vector2.Zero);
        var img = rt.Owner.AddComponent<Image>();
        img.Colour = colour;
        var b = rt.Owner.AddComponent<Button>();
        b.TargetGraphic = img;
        var lrt = Rect(rt.Owner, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var l = lrt.Owner.AddComponent<Label>();
        l.Text = caption;
        l.FontSize = 16;
        l.Colour = Colour.White;
        l.Alignment = TextAnchor.MiddleCenter;
        l.FontStyle = FontStyle.Bold;
        b.OnClick.AddListener(onClick);
        return b;
    }
}
