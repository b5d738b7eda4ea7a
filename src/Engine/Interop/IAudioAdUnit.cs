using Engine.Maths;
using Engine.Ui;

namespace Engine.Interop;

/// <summary>One audio ad unit: it reports whether an ad is available, plays it with its logo in the
/// linked place, and reports the ad's start, end, clicks and impressions.</summary>
public interface IAudioAdUnit
{
    bool IsAvailable { get; }
    bool IsPlaying { get; }

    /// <summary>Places the logo inside the rectangle of the canvas (the logo follows the rectangle).</summary>
    void LinkLogo(RectTransform rect, Canvas canvas);

    /// <summary>Places the logo at screen offsets from the top left corner, of the given size in pixels.</summary>
    void LinkLogo(int xOffset, int yOffset, int size);

    Colour ProgressBarColour { get; set; }
    /// <summary>Seconds into an ad after which its action button appears.</summary>
    float ActionButtonDelay { get; set; }
    Colour Tint { get; set; }
    Colour Background { get; set; }

    event Action<bool>? AvailabilityChanged;
    event Action? Shown;
    event Action? Closed;
    event Action? Clicked;
    event Action<float>? Rewarded;
    event Action? Impression;

    /// <summary>Plays the available ad; nothing when none is.</summary>
    void Show();

    /// <summary>Ends a playing ad at once.</summary>
    void Close();

    /// <summary>Frees the unit; it plays nothing more.</summary>
    void Dispose();
}
