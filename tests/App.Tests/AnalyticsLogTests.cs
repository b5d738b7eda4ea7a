using System.Text.Json;
using Platform;
using TestKit;

namespace App.Tests;

[Collection(Serial.Name)]
public class AnalyticsLogTests
{
    private static string[] Names(IEnumerable<string> lines) => lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void Every_event_of_a_played_level_is_on_disk_after_each_frame_and_none_is_lost_on_a_clean_quit()
    {
        var dir = Path.Combine(Path.GetTempPath(), "md-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            AnalyticsSdk sdk;
            string path;
            using (var g = new ShippedGame(dir, []))
            {
                sdk = Assert.IsType<AnalyticsSdk>(g.World.Services.Java.Sdk<Engine.Interop.IAnalyticsSdk>());
                path = g.World.Services.Data.AnalyticsLog;
                g.Press("Canvas/PanelMenu/ButtonPlay");
                var player = g.World.FindOne<PlayerManager>()!;
                var p = player.Transform.Position;
                player.Transform.Position = new System.Numerics.Vector3(0, p.Y, g.World.FindOne<LevelController>()!.mapLength - 3);
                // The level's end, its boss and the ads after it: a frame's events and the ones after it.
                for (int f = 0; f < 1200; f++)
                {
                    g.Step();
                    // What a kill after this frame would leave: every event sent so far.
                    Assert.Equal(sdk.Events.Count, File.ReadAllLines(path).Length);
                }
                // Sent in the last frame, and not yet flushed when the game is closed.
                trovan.sdk.FIRhelper.logEvent("last_before_quit");
                g.World.NotifyQuit();
            }
            var events = sdk.Events;
            Assert.InRange(events.Count, 5, AnalyticsSdk.KeptEvents - 1);
            Assert.Equal("last_before_quit", events[^1].Name);
            Assert.Equal(events.Select(e => e.Name), Names(File.ReadAllLines(path)));
        }
        finally
        {
            // The phone's late answers may still be writing there.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
