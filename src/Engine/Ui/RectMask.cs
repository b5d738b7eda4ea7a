using Engine.Core;
using Engine.Maths;

namespace Engine.Ui;

/// <summary>Clips the elements below it to its rectangle, for drawing and for presses.</summary>
public sealed class RectMask : Component
{
    /// <summary>The clip in screen pixels.</summary>
    public Rect ScreenClip => (Transform as RectTransform)?.ScreenRect ?? new Rect(0, 0, 0, 0);

    /// <summary>The clip for a graphic: the intersection of every enabled mask above it, or null for none.</summary>
    public static Rect? ClipFor(Graphic g)
    {
        Rect? clip = null;
        for (var p = g.Owner.Parent; p is not null; p = p.Parent)
        {
            var m = p.GetComponent<RectMask>();
            if (m is null || !m.IsActiveAndEnabled) continue;
            var r = m.ScreenClip;
            clip = clip is null ? r : Intersect(clip.Value, r);
        }
        return clip;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
