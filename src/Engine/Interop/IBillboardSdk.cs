using Engine.Rendering;

namespace Engine.Interop;

/// <summary>An in-scene billboard ad SDK as the phone supplies it. Its events arrive on the main thread
/// of the world that registered it.</summary>
public interface IBillboardSdk
{
    /// <summary>The network's name, for logs.</summary>
    string Network { get; }

    bool IsActive { get; }

    /// <summary>Session news after <see cref="Start"/>: true activated, false failed.</summary>
    event Action<bool>? SessionActivated;

    /// <summary>Starts the session; consent may be empty.</summary>
    void Start(string apiKey, bool sandbox, string consent);

    void SetConsent(string consent);

    /// <summary>A surface that asks for content of the given kind and pixel size.</summary>
    IBillboardUnit CreateUnit(string name, int width, int height, bool video);
}

/// <summary>One ad surface of the SDK: it loads content (a picture it paints), counts views and opens
/// its advertiser's link on a click.</summary>
public interface IBillboardUnit
{
    string Id { get; }
    /// <summary>The delivered content, null until loaded.</summary>
    Texture? Content { get; }
    event Action? ContentLoaded;
    event Action<string>? ContentFailed;
    /// <summary>Asks for content; the answer comes later as an event.</summary>
    void Request();
    /// <summary>Counts a view while the surface is on screen.</summary>
    void Viewed();
    /// <summary>A click: the SDK opens the advertiser's link.</summary>
    void Click();
}

/// <summary>The billboard SDK of the network whose surfaces are units activated on objects.</summary>
public interface IUnitBillboardSdk : IBillboardSdk { }

/// <summary>The billboard SDK of the network whose surfaces are placements that load content.</summary>
public interface IPlacementBillboardSdk : IBillboardSdk { }
