using System.Globalization;

namespace App;

/// <summary>The command-line options of the game.</summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount & 0x7FFFFFFF;
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Help { get; private set; }
    /// <summary>4x multisampling in the window (costly on software GL).</summary>
    public bool Msaa { get; private set; }
    /// <summary>Show the host's own test scene instead of the game.</summary>
    public bool TestScene { get; private set; }
    /// <summary>Another backend to talk to instead of starting one in-process.</summary>
    public string? BackendUrl { get; private set; }
    /// <summary>Share of answers the in-process backend fails, to watch the retry file at work.</summary>
    public double BackendFailRate { get; private set; }
    /// <summary>Delay of every answer of the in-process backend.</summary>
    public int BackendDelayMs { get; private set; }
    /// <summary>Start with the network switched off (F8 in the window switches it).</summary>
    public bool Offline { get; private set; }
    /// <summary>The loopback port the in-process backend asks for first.</summary>
    public int BackendPort { get; private set; } = Backend.Program.DefaultPort;
    /// <summary>The simulated phone's country (two letters, upper case); null takes the system's region.</summary>
    public string? Country { get; private set; }
    /// <summary>The scene to start in instead of the runner; an unknown one falls back to the runner.</summary>
    public string? Scene { get; private set; }
    /// <summary>A developer's run: the game's developer shortcuts work (a player's game never has them).</summary>
    public bool Dev { get; private set; }

    /// <summary>No display gives a window side beyond this; the drawing buffers would not fit either.</summary>
    public const int MaxWindowSide = 8192;

    public const string Usage =
        "usage: marla-dash [--headless] [--frames N] [--screenshot FILE] [--seed N] [--data-dir DIR] [--width W] [--height H] [--msaa] [--test-scene] [--scene NAME]\n" +
        "                  [--backend URL] [--backend-port N] [--backend-fail-rate R] [--backend-delay-ms N] [--offline] [--country CC] [--dev]\n" +
        "  --headless         run without a window, with a fixed step\n" +
        "  --frames N         stop after N frames\n" +
        "  --screenshot FILE  save the last frame as a PNG (needs a window)\n" +
        "  --seed N           seed of the random source\n" +
        "  --data-dir DIR     where preferences, caches and logs live\n" +
        "  --width W, --height H  window size in pixels (default 540x960)\n" +
        "  --msaa             smooth edges with 4x multisampling\n" +
        "  --test-scene       show the drawing test scene instead of the game\n" +
        "  --scene NAME       start in the named scene (branches: the branches game)\n" +
        "  --backend URL      send the backend records to URL instead of the local backend\n" +
        "  --backend-port N   loopback port of the local backend (default 5180; a free one when taken)\n" +
        "  --backend-fail-rate R  the local backend fails this share (0 to 1) of its answers\n" +
        "  --backend-delay-ms N   the local backend waits N ms before every answer\n" +
        "  --offline          start with the network switched off (in the window F8 switches it, F9 raises low memory)\n" +
        "  --country CC       the simulated phone's country, two letters (default: the system's region)\n" +
        "  --dev              development mode: the developer shortcuts work (in the hat shop G steps through the hats; F6 and F7 show the editor ad simulator)";

    public static bool TryParse(string[] args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        try
        {
            options.Parse(args);
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private void Parse(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{a} needs a value.");
            int Number(int min, int max = int.MaxValue)
            {
                var s = Value();
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
                    throw new FormatException(max == int.MaxValue
                        ? $"{a} needs a whole number of at least {min}, not \"{s}\"."
                        : $"{a} needs a whole number from {min} to {max}, not \"{s}\".");
                return v;
            }
            string Name()
            {
                var s = Value();
                if (string.IsNullOrWhiteSpace(s)) throw new FormatException($"{a} needs a name, not an empty text.");
                return s;
            }
            string Address()
            {
                var s = Value();
                if (!Uri.TryCreate(s, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
                    throw new FormatException($"{a} needs an http or https address, not \"{s}\".");
                return s.TrimEnd('/');
            }
            switch (a)
            {
                case "--headless": Headless = true; break;
                case "--msaa": Msaa = true; break;
                case "--test-scene": TestScene = true; break;
                case "--offline": Offline = true; break;
                case "--dev": Dev = true; break;
                case "--help": case "-h": Help = true; break;
                case "--frames": Frames = Number(1); break;
                case "--seed": Seed = Number(0); break;
                case "--width": Width = Number(64, MaxWindowSide); break;
                case "--height": Height = Number(64, MaxWindowSide); break;
                case "--screenshot": Screenshot = Name(); break;
                case "--data-dir": DataDir = Name(); break;
                case "--scene": Scene = Name(); break;
                case "--backend": BackendUrl = Address(); break;
                case "--backend-delay-ms": BackendDelayMs = Number(0); break;
                case "--backend-port": BackendPort = Number(1, 65535); break;
                case "--country":
                    var c = Value();
                    Country = c.Length == 2 && c.All(char.IsAsciiLetter)
                        ? c.ToUpperInvariant() : throw new FormatException($"{a} needs a two-letter country code, not \"{c}\".");
                    break;
                case "--backend-fail-rate":
                    var r = Value();
                    BackendFailRate = double.TryParse(r, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate is >= 0 and <= 1
                        ? rate : throw new FormatException($"{a} needs a number from 0 to 1, not \"{r}\".");
                    break;
                default: throw new FormatException($"Unknown option \"{a}\".");
            }
        }
    }
}
