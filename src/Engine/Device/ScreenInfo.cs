using Engine.Maths;

namespace Engine.Device;

/// <summary>The screen: size in pixels, density and safe area (the whole screen on desktop).</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; } = 160f;
    /// <summary>The part of the screen clear of notches and bars, in pixels from the bottom-left; the whole
    /// screen unless a phone's inset is simulated.</summary>
    public Rect SafeArea { get => safeArea ?? new(0, 0, Width, Height); set => safeArea = value; }

    private Rect? safeArea;

    /// <summary>Bumped on every resize, so layouts can tell.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
