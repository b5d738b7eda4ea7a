using System.Diagnostics;
using Xunit;

namespace WindowKit;

/// <summary>Real window-system input through the xdotool program, on the display DISPLAY names
/// (the test process's own, while its <see cref="PrivateDisplay"/> is up).</summary>
public static class XdoTool
{
    public const string Program = "/usr/bin/xdotool";

    /// <summary>Runs one xdotool command line; a failing one fails the test.</summary>
    public static void Send(string args)
    {
        using var p = Process.Start(new ProcessStartInfo(Program, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {args}: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>The id of the window with that title, waiting until it is mapped.</summary>
    public static string WindowId(string title)
    {
        using var p = Process.Start(new ProcessStartInfo(Program, $"search --sync --name {title}") { RedirectStandardOutput = true })!;
        var id = p.StandardOutput.ReadLine() ?? "";
        p.WaitForExit();
        Assert.NotEmpty(id);
        return id;
    }
}
