using Engine.Maths;

namespace Engine.Device;

/// <summary>The screen: size in pixels, density and safe area (the whole screen on desktop).</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; } = 160f;
    public Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Bumped on every resize, so layouts can tell.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
