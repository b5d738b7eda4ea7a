using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>Checks that the X server named by DISPLAY takes connections, before the window library
/// tries it (the library takes the process down when it can't). It only knocks on the server's
/// socket: calling into the X library here, before the window library sets it up for threads,
/// would be unsafe.</summary>
internal static class DisplayProbe
{
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return true;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                // Servers listen on the socket file, on Linux often also on an abstract socket of that name.
                return Knock(new UnixDomainSocketEndPoint(path), AddressFamily.Unix) || Knock(new UnixDomainSocketEndPoint("\0" + path), AddressFamily.Unix);
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool Knock(System.Net.EndPoint endPoint, AddressFamily family)
    {
        try
        {
            using var s = new Socket(family, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(endPoint);
            return true;
        }
        catch (SocketException) { return false; }
    }
}
