using App;
using TestKit;

namespace App.Tests;

/// <summary>The game as it ships: an empty data folder, the command line's backend (started in-process
/// unless told otherwise), the simulated phone and the App's own scene set-up, stepped headless.</summary>
internal sealed class ShippedGame : Scenario
{
    public BackendLink Backend { get; }

    public ShippedGame(params string[] args)
    {
        Assert.True(AppOptions.TryParse(args, out var options, out var error), error);
        Backend = BackendLink.Open(options, World.Services.Data.Root, TextWriter.Null);
        Backend.Apply(World);
        Launcher.BuildScene(World, testScene: false);
        Step();
    }

    /// <summary>Steps frames until the condition holds, giving the phone's and the backend's threads real time.</summary>
    public bool StepUntil(Func<bool> condition, int realMs = 20000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(realMs);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public override void Dispose()
    {
        Backend.Dispose();
        base.Dispose();
    }
}
