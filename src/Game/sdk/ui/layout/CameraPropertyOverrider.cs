using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace trovan.sdk;

/// <summary>Fits a camera's viewport to the screen's safe area, or to the whole screen.</summary>
public class CameraPropertyOverrider : Component
{
    public bool isSafeAreaCamera;
    public bool useFullSize;
    public Camera? myCamera;

    public static readonly Rect FullViewport = new(0, 0, 1, 1);

    private Camera? Cam => myCamera ??= GetComponent<Camera>();

    /// <summary>The camera's viewport.</summary>
    public Rect RectSize => Cam?.Viewport ?? FullViewport;

    /// <summary>The safe area, as fractions of the screen, placed inside the base rectangle (the full
    /// viewport, or the camera's own); with the full viewport it is the safe area itself.</summary>
    public Rect SafeSize
    {
        get
        {
            var screen = World.Services.Screen;
            var safe = screen.SafeArea;
            float w = screen.Width, h = screen.Height;
            if (w <= 0 || h <= 0) return useFullSize ? FullViewport : RectSize;
            return SafeWithin(new Rect(safe.X / w, safe.Y / h, safe.Width / w, safe.Height / h), useFullSize ? FullViewport : RectSize);
        }
    }

    /// <summary>A rectangle of fractions mapped into a base rectangle: its origin and size scale by the base's size from the base's origin.</summary>
    public static Rect SafeWithin(Rect fractions, Rect b)
        => new(b.X + fractions.X * b.Width, b.Y + fractions.Y * b.Height, fractions.Width * b.Width, fractions.Height * b.Height);

    public void UpdateCameraProperty(Rect offset)
    {
        var cam = Cam;
        if (cam is null) return;
        if (isSafeAreaCamera) cam.Viewport = SafeSize;
        else if (useFullSize) cam.Viewport = FullViewport;
    }
}
