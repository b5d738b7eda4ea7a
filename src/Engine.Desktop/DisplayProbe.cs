using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>Checks that the X server named by DISPLAY takes connections, before the window library
/// tries it (the library takes the process down when it can't). It only knocks on the server's
/// socket: calling into the X library here, before the window library sets it up for threads,
/// would be unsafe.</summary>
/// <remarks>A virtual server resets when its last client leaves, and refuses connections for a moment
/// while it does (a window closed just before, or this very knock). So the knock is retried for a
/// while, and the caller holds it open until its window is up, so no reset falls in between.</remarks>
internal static class DisplayProbe
{
    /// <summary>An open connection to the server (dispose once the window is open), a stand-in that
    /// holds nothing where there is nothing to ask, or null when the server does not answer.</summary>
    public static IDisposable? Open()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return Nothing.Instance;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return Nothing.Instance;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return Nothing.Instance;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var held = Knock(host, number);
            if (held is not null) return held;
            Thread.Sleep(50);
        }
        return null;
    }

    private static Socket? Knock(string host, int number)
    {
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // Servers listen on the socket file, on Linux often also on an abstract socket of that name.
                return Connect(new UnixDomainSocketEndPoint(path)) ?? Connect(new UnixDomainSocketEndPoint("\0" + path));
            }
            var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            if (tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected) return tcp;
            tcp.Dispose();
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or IOException)
        {
            return null;
        }
    }

    private static Socket? Connect(UnixDomainSocketEndPoint endPoint)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try { s.Connect(endPoint); return s; }
        catch (SocketException) { s.Dispose(); return null; }
    }

    private sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();
        public void Dispose() { }
    }
}
