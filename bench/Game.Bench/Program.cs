using BenchmarkDotNet.Running;
using Game.Bench;

// "--probe-showfull [--phone] [--parts]": one interstitial decision without the harness.
if (args.Length > 0 && args[0] == "--probe-showfull") { ShowFullProbe.Run(args); return; }
// "--probe-frames [--types] [--menu-frames N]": bytes per frame of the game's scene, menu and a level.
if (args.Length > 0 && args[0] == "--probe-frames") { FrameProbe.Run(args); return; }

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
