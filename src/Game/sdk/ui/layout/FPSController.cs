using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>A frame-time counter drawn on screen for testing.</summary>
public class FPSController : Component
{
    public float xShow;
    public float yShow = 0.5f;
    public float deltaTime;

    public static readonly Colour LabelColour = new(1f, 0.937f, 0f, 1f);

    protected override void OnFrame()
    {
        deltaTime += (World.Time.UnscaledDelta - deltaTime) * 0.1f;
        var screen = World.Services.Screen;
        // Placed from the top-left, as immediate-mode layouts are written.
        ImmediateUi.Label(ImmediateUi.FromTopLeft(xShow * screen.Width, yShow * screen.Height, screen.Width, 100), Text(deltaTime),
            (int)(5f * screen.Height / 110f), LabelColour, TextAnchor.UpperLeft, FontStyle.Bold);
    }

    /// <summary>"16.7 ms (60 fps)".</summary>
    public static string Text(float dt)
        => dt <= 0 ? "0.0 ms (0 fps)" : string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", dt * 1000f, 1f / dt);
}
