using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Real window-system input through the xdotool program.</summary>
internal static class XdoTool
{
    /// <summary>Runs one xdotool command line; a failing one fails the test.</summary>
    public static void Send(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {args}: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>The id of the window with that title, waiting until it is mapped.</summary>
    public static string WindowId(string title)
    {
        using var p = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", $"search --sync --name {title}") { RedirectStandardOutput = true })!;
        var id = p.StandardOutput.ReadLine() ?? "";
        p.WaitForExit();
        Assert.NotEmpty(id);
        return id;
    }
}
