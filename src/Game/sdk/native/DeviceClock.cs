using Engine.Core;
using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>The device clock in milliseconds (the native helper's local time), read from the native helper
/// at most once a frame: within the frame it moves with the engine's local clock. Without the native
/// helper it is the engine's local clock.</summary>
internal static class DeviceClock
{
    private sealed class State
    {
        public int frame = -1;
        public long offset;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    public static long NowMs()
    {
        var w = World.Current;
        var c = state.For(w);
        long local = SdkUtil.toTimestamp(w.WallClock.LocalNow);
        if (c.frame != w.Time.FrameCount)
        {
            c.frame = w.Time.FrameCount;
            c.offset = 0;
            // Asked first, so a phone without the helper costs no exception each frame.
            if (w.Services.Java.IsRegistered(GameHelperAndroid.TimeUtilClass))
            {
                try { c.offset = GameHelper.CurrentTimeMilisReal() - local; }
                catch (Exception) { c.offset = 0; }
            }
        }
        return local + c.offset;
    }
}
