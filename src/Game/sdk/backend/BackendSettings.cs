using Engine.Core;
using trovan.sdk;

namespace Myapi;

/// <summary>Where the maker's backend is, per world: the default of "mem_url_log" and the page whose
/// Date header gives server time. The composition root sets them to the backend it starts or is told of;
/// until then there is none, and records wait in the retry file.</summary>
public sealed class BackendSettings
{
    private static readonly WorldLocal<BackendSettings> state = new(() => new BackendSettings());

    public static BackendSettings Current => state.Value;

    public static BackendSettings For(World world) => state.For(world);

    /// <summary>Base address of the log server, without a trailing slash.</summary>
    public string UrlLog { get; set; } = "";

    /// <summary>A page whose answer carries the server's Date header.</summary>
    public string TimePageUrl { get; set; } = "";

    /// <summary>Both addresses from one backend base address.</summary>
    public void UseBackend(string baseUrl)
    {
        var b = (baseUrl ?? "").Trim().TrimEnd('/');
        UrlLog = b;
        TimePageUrl = b + "/time";
    }
}
