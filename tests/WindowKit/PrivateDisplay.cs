using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace WindowKit;

/// <summary>A virtual X display of the test process's own, for tests that move the display's one
/// pointer: with a display each, such test processes run side by side without moving each other's
/// pointer. Held as the serial collection's fixture, so it is up before the first window opens and
/// goes after the last one closed.</summary>
public sealed class PrivateDisplay : IDisposable
{
    public const string Server = "/usr/bin/Xvfb";

    // Xvfb picks a free display number itself and writes it to stdout once it takes connections.
    // The shell kills it when its stdin closes: on Dispose, or when the test process dies.
    private const string Script = "exec 3<&0; " + Server + " -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset </dev/null 3<&- & x=$!; "
        + "(read _ <&3; kill $x) >/dev/null 2>&1 & wait $x";

    private readonly Process shell;
    private readonly string? before;
    private readonly StringBuilder errors = new();

    /// <summary>The display's name, as DISPLAY holds it while the fixture lives.</summary>
    public string Name { get; }

    public static bool CanStart => OperatingSystem.IsLinux() && File.Exists(Server);

    public PrivateDisplay()
    {
        before = Environment.GetEnvironmentVariable("DISPLAY");
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(Script);
        shell = Process.Start(psi)!;
        shell.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        shell.BeginErrorReadLine();
        var line = shell.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out int number))
        {
            Stop();
            string why;
            lock (errors) why = errors.ToString();
            throw new InvalidOperationException($"The test's own display did not start: {why}");
        }
        Name = ":" + number;
        Point(Name);
    }

    public void Dispose()
    {
        Point(before);
        Stop();
    }

    private void Stop()
    {
        try { shell.StandardInput.Close(); } catch (IOException) { }
        if (!shell.WaitForExit(10_000)) shell.Kill(entireProcessTree: true);
        shell.Dispose();
    }

    // The window library reads the process's own environment, which the runtime's copy does not reach;
    // child processes (xdotool) get the runtime's copy. Both must name the display.
    private static void Point(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);
}
