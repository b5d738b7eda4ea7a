/*
 * Runs the backend as a console program. Main reads the options, starts a BackendServer, and then
 * blocks on an event while requests are served on other threads. Ctrl+C or process exit sets the
 * event, and leaving the using block stops the server and closes its store. It returns 0 after a
 * normal stop or for help, 1 when the start fails with an IOException, and 2 for a bad command
 * line.
 */
using System.Globalization;

namespace Backend;

/// <summary>Runs the backend on its own: prints its address and the records as they come, until Ctrl+C.</summary>
public static class Program
{
    public const string Usage =
        "usage: marla-dash-backend [--port N] [--data-dir DIR] [--fail-rate R] [--delay-ms N] [--quiet]\n" +
        "  --port N        loopback port to listen on (default 5180; 0 takes a free one)\n" +
        "  --data-dir DIR  where backend.db and the downloads (files/) live\n" +
        "  --fail-rate R   answer this share (0 to 1) of requests with an error\n" +
        "  --delay-ms N    wait N milliseconds before every answer\n" +
        "  --quiet         do not print each record received";

    /// <summary>
    /// The usage text spells this number out by hand, so change both together.
    /// </summary>
    public const int DefaultPort = 5180;

    public static int Main(string[] args)
    {
        int port = DefaultPort, delay = 0;
        double failRate = 0;
        bool quiet = false;
        string? dataDir = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                // Moves the loop's own index on, so the value is not read again as an option: for
                // "--port 80" at index 0 it returns args[1], and the loop goes on at 2. An option
                // at the very end has no value and throws, which ends in exit code 2.
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{a} needs a value.");
                switch (a)
                {
                    case "--port": port = int.TryParse(Value(), out var p) && p is >= 0 and <= 65535 ? p : throw new FormatException("--port needs 0..65535."); break;
                    case "--delay-ms": delay = int.TryParse(Value(), out var d) && d >= 0 ? d : throw new FormatException("--delay-ms needs a whole number of at least 0."); break;
                    case "--fail-rate":
                        // The invariant culture makes "0.5" read the same on every machine. NaN
                        // parses but fails the range test.
                        failRate = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r is >= 0 and <= 1
                            ? r : throw new FormatException("--fail-rate needs a number from 0 to 1.");
                        break;
                    case "--data-dir": dataDir = Value(); break;
                    case "--quiet": quiet = true; break;
                    // Options are handled in order, so help returns at once whatever follows it,
                    // while a bad option before it still gives 2.
                    case "--help": case "-h": Console.WriteLine(Usage); return 0;
                    default: throw new FormatException($"Unknown option \"{a}\".");
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        dataDir ??= DefaultDataDir();
        BackendServer server;
        try
        {
            server = BackendServer.Start(new BackendOptions
            {
                DataDir = dataDir, Port = port, FailRate = failRate, DelayMs = delay,
                Notice = m => Console.Error.WriteLine(m),
                Received = quiet ? null : r => Console.WriteLine($"{r.Id} {r.Event} {r.DeviceId} {Shorten(r.Body)}"),
            });
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
        using (server)
        {
            var done = new ManualResetEventSlim();
            // Cancelling the key press keeps the process alive, so Main can wake and dispose of
            // the server in its own time.
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
            AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Set();
            Console.WriteLine($"Backend listening on {server.BaseUrl} (records in {server.Store.Path}); Ctrl+C stops it.");
            done.Wait();
        }
        return 0;
    }

    /// <summary>The game's data folder's "backend", where the game's own in-process backend keeps its records too.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An XDG_DATA_HOME that is set but empty counts as unset. With "/x" the result is
        // /x/marla-dash/backend.
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "marla-dash", "backend");
    }

    // A record printed on one line, whatever its body holds.
    private static string Shorten(string s)
    {
        // Each line break character becomes one space, so the length is unchanged and the cut
        // below counts as usual: 200 characters pass whole, while 201 become 200 plus three dots.
        s = s.Replace('\n', ' ').Replace('\r', ' ');
        return s.Length > 200 ? s[..200] + "..." : s;
    }
}
