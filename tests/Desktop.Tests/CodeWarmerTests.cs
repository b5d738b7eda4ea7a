using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Compiling ahead: the code of the assemblies given is compiled on the warmer's own thread
/// and nothing of it runs there.</summary>
public class CodeWarmerTests
{
    private static class Initialised
    {
        public static volatile bool Ran;
    }

    private sealed class WithStaticState
    {
        // Compiling must not run this: a static set up on another thread than the world's could see no world.
        static WithStaticState() => Initialised.Ran = true;

        public static int Twice(int x) => x * 2;
    }

    [Fact]
    public void Compiles_every_method_without_running_any()
    {
        using var warmer = new CodeWarmer(new[] { typeof(CodeWarmerTests).Assembly, typeof(CodeWarmerTests).Assembly });
        Assert.True(SpinWait.SpinUntil(() => warmer.Done, TimeSpan.FromSeconds(60)), "the warm-up never finished");
        Assert.False(Initialised.Ran);
        int once = warmer.Compiled;
        Assert.True(once > 10, $"only {once} methods compiled");
        using var again = new CodeWarmer(new[] { typeof(CodeWarmerTests).Assembly });
        Assert.True(SpinWait.SpinUntil(() => again.Done, TimeSpan.FromSeconds(60)));
        Assert.Equal(once, again.Compiled);
        Assert.Equal(2, WithStaticState.Twice(1));
        Assert.True(Initialised.Ran);
    }

    [Fact]
    public void Stops_when_disposed()
    {
        var warmer = new CodeWarmer(new[] { typeof(Engine.Core.World).Assembly, typeof(GameSetup).Assembly });
        warmer.Dispose();
        int stopped = warmer.Compiled;
        Assert.False(warmer.Done);
        Thread.Yield();
        Assert.Equal(stopped, warmer.Compiled);
    }
}
