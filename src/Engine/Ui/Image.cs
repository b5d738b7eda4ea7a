using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A sprite (or a plain colour without one) drawn over the element's rectangle.</summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial 360: 0 bottom, 1 right, 2 top, 3 left; radial 180 (the centre on that edge's middle):
    /// 0 bottom, 1 left, 2 top, 3 right; radial 90 (the centre in that corner): 0 lower-left,
    /// 1 upper-left, 2 upper-right, 3 lower-right.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The shown part, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Border of a sliced sprite in pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder { get; set; }

    public override Vector2 PreferredSize => Sprite is null ? Vector2.Zero : Sprite.Region.Size;

    /// <summary>Sets the rectangle's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = Sprite.Region.Size;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
    }

    /// <summary>The local rectangle actually covered, after keeping the sprite's proportions.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is null || Type is ImageType.Sliced or ImageType.Tiled) return r;
            var s = Sprite.Region.Size;
            if (s.X <= 0 || s.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float spriteRatio = s.X / s.Y, rectRatio = r.Width / r.Height;
            var pivot = RectTransform.Pivot;
            if (spriteRatio > rectRatio)
            {
                float h = r.Width / spriteRatio;
                return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
            }
            float w = r.Height * spriteRatio;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
    }

    /// <summary>For a horizontal or vertical fill, the shown part of the draw rectangle (local);
    /// for the other types the whole draw rectangle. Radial fills are drawn from the angles.</summary>
    public Rect FilledRect
    {
        get
        {
            var r = DrawRect;
            if (Type != ImageType.Filled) return r;
            float a = fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal => FillOrigin == 1
                    ? new Rect(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height)
                    : new Rect(r.X, r.Y, r.Width * a, r.Height),
                FillMethod.Vertical => FillOrigin == 1
                    ? new Rect(r.X, r.YMax - r.Height * a, r.Width, r.Height * a)
                    : new Rect(r.X, r.Y, r.Width, r.Height * a),
                _ => r,
            };
        }
    }

    /// <summary>For a radial fill: the start angle in degrees (0 = up, clockwise positive) and the swept
    /// angle (signed: positive clockwise). The centre is the draw rectangle's centre, or the origin
    /// corner / edge middle for radial 90 / 180.</summary>
    public (float StartDegrees, float SweepDegrees) RadialSweep
    {
        get
        {
            float total = FillMethod switch { FillMethod.Radial90 => 90, FillMethod.Radial180 => 180, _ => 360 };
            // Origins: 0 bottom, 1 right, 2 top, 3 left; the angle is measured clockwise from up.
            // The clockwise start: the first edge of the covered part, seen from the centre.
            float start = FillMethod switch
            {
                FillMethod.Radial360 => (FillOrigin & 3) switch { 0 => 180, 1 => 90, 2 => 0, _ => 270 },
                FillMethod.Radial180 => (FillOrigin & 3) switch { 0 => 270, 1 => 0, 2 => 90, _ => 180 },
                _ => (FillOrigin & 3) switch { 0 => 0, 1 => 90, 2 => 180, _ => 270 },
            };
            // Counter-clockwise, a partial turn starts from its other edge.
            if (!FillClockwise && total < 360) start = (start + total) % 360;
            return (start, total * fillAmount * (FillClockwise ? 1 : -1));
        }
    }
}
