using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A drawn interface element: a colour, a rectangle, and whether it takes presses.</summary>
public abstract class Graphic : Component, IColoured
{
    private Colour colour = Colour.White;

    /// <summary>The element's own colour.</summary>
    public Colour Colour { get => colour; set => colour = value; }

    /// <summary>The tint a control lays over it (pressed, disabled...); white when none.</summary>
    public Colour Tint { get; internal set; } = Colour.White;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"\"{Name}\" needs a rect transform (create its object with rectTransform: true).");

    /// <summary>The nearest canvas above, or null outside any canvas.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>The colour to draw: own colour, control tint and the groups' alpha.</summary>
    public Colour DrawColour
    {
        get
        {
            var c = colour * Tint;
            return c with { A = c.A * CanvasGroup.AlphaAt(Owner) };
        }
    }

    /// <summary>The element's box on screen (pixels, origin bottom-left).</summary>
    public Rect ScreenRect => RectTransform.ScreenRect;

    /// <summary>The natural size for layouts (a sprite's pixels, a text's estimate); zero when none.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>Whether the point (screen pixels) falls on this element's rectangle.</summary>
    public virtual bool HitTest(Vector2 screen)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        RectTransform.GetScreenCorners(c);
        return UiRects.QuadContains(c, screen);
    }
}
