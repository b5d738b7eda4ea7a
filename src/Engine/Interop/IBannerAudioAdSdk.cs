using Engine.Ui;

namespace Engine.Interop;

/// <summary>An audio ad SDK that requests an ad and plays it at once, showing a banner in a rectangle the
/// game owns. Its notices arrive on the main thread of the world that registered it.</summary>
public interface IBannerAudioAdSdk
{
    /// <summary>The network's name, for logs.</summary>
    string Network { get; }

    event Action? RequestStarted;
    /// <summary>The request's end: "Filled" when an ad will play, otherwise the reason none will.</summary>
    event Action<string>? RequestCompleted;
    event Action? PlaybackStarted;
    /// <summary>The playback's end: "Completed", "Skipped", "Stopped" or the failure.</summary>
    event Action<string>? PlaybackCompleted;
    event Action? SkipButtonAvailable;

    /// <summary>Asks whether an ad could be had now; the answer comes on the main thread.</summary>
    void GetAdAvailability(Action<bool> answer);

    /// <summary>Requests an ad and plays it with its banner inside the rectangle.</summary>
    void RequestAndPlay(RectTransform banner);

    /// <summary>Stops a playing ad; its end is reported as "Stopped".</summary>
    void StopAd();
}
