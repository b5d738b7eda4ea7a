/*
 * Times the three-network walk of ShowFullBench by hand, calling its Setup, Drain and Cleanup in
 * the order the harness would. Run makes a fresh bench per path and prints one line of averages
 * per round; Parts then reuses the phone path's live world to time single calls through the same
 * loop.
 */
using System.Diagnostics;

namespace Game.Bench;

/// <summary>A quick look at one interstitial decision without the harness: time, bytes and exceptions per
/// decision on both paths side by side; with --parts, what each piece of a decision costs alone.</summary>
public static class ShowFullProbe
{
    /// <summary>
    /// Equals the InvocationCount of WalkThreeNetworks, so each drain follows as many shows as in
    /// the benchmark.
    /// </summary>
    private const int Decisions = 4096;

    public static void Run(string[] args)
    {
        int thrown = 0;
        // Raised for caught exceptions too and on whichever thread throws, hence the interlocked
        // count.
        AppDomain.CurrentDomain.FirstChanceException += (_, _) => Interlocked.Increment(ref thrown);
        // "--phone": the simulated phone's path only, run long enough to profile.
        bool only = args.Contains("--phone");
        foreach (var phone in only ? new[] { true } : new[] { false, true })
        {
            var b = new ShowFullBench { WithPhone = phone };
            b.Setup();
            for (int round = 0; round < (only ? 100 : 5); round++)
            {
                // Cleared per round, so that exceptions from Setup or the last drain are not
                // charged to these decisions.
                thrown = 0;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < Decisions; i++) b.WalkThreeNetworks();
                sw.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // Total milliseconds become microseconds per decision: 8.192 ms over 4096
                // decisions prints 2.00.
                Console.WriteLine($"phone={phone}: {sw.Elapsed.TotalMilliseconds * 1000 / Decisions:F2} µs, {bytes / (double)Decisions:F0} B, {thrown / (double)Decisions:F2} exceptions per decision");
                b.Drain();
            }
            // Must come before Cleanup, which disposes the host the parts run on.
            if (phone && args.Contains("--parts")) Parts(b);
            b.Cleanup();
        }
    }

    private static void Parts(ShowFullBench b)
    {
        void Part(string name, Action a)
        {
            // An unmeasured pass first, so that JIT compilation and first-use setup stay out of
            // the figures; the drain then clears what it queued.
            for (int i = 0; i < 2000; i++) a();
            b.Drain();
            long x = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.StartNew();
            for (int i = 0; i < 2000; i++) a();
            t.Stop();
            // Whole-number division: a total under 2000 bytes, such as the stopwatch object alone,
            // prints as 0 B.
            Console.WriteLine($"  {name}: {t.Elapsed.TotalMilliseconds * 1000 / 2000:F2} µs, {(GC.GetAllocatedBytesForCurrentThread() - x) / 2000} B");
            b.Drain();
        }
        Part("analytics event", () => trovan.sdk.FIRhelper.logEvent("show_ads_full"));
        Part("backend ad record", () => Myapi.LogEventApi.Instance().LogAds(Myapi.AdsTypeLog.Interstitial, "LoseLevel"));
        Part("backend address", () => Myapi.LogEventApi.Instance().Address(Myapi.MyEventLog.logAd));
        Part("backend body", () => Myapi.LogEventApi.Body(w => { w.WriteNumber("level", 3); w.WriteString("where", "LoseLevel"); }));
        Part("web post", () => Myapi.ApiManager.Instance!.postRequest("/logAd", "{}", (_, _) => { }, 30, false, false));
        Part("showing flag", () => trovan.sdk.AdsHelper.Instance!.setIsAdsShowing(false));
        Part("native clock", () => trovan.sdk.GameHelper.CurrentTimeMilisReal());
        Part("decision", () => b.WalkThreeNetworks());
    }
}
