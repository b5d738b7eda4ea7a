using BenchmarkDotNet.Running;
using Game.Bench;

// "--probe-showfull [--phone] [--parts]": one interstitial decision without the harness.
if (args.Length > 0 && args[0] == "--probe-showfull") { ShowFullProbe.Run(args); return; }

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
