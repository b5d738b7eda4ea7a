using System.Buffers;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Platform;

/// <summary>The analytics log file: one JSON line per event, gathered in memory and written once a frame
/// through a file kept open, so an event costs no file operation and a crash loses one frame at most.
/// Records are put into JSON at the flush too, so sending an event is a list append.</summary>
internal sealed class AnalyticsLog : IFrameBuffered
{
    // What a disk that keeps refusing may hold back before the oldest is given up.
    private const int MaxHeldBytes = 1 << 20;

    private readonly World world;
    private readonly object gate = new();
    private readonly List<AnalyticsSdk.Event> events = new();
    private readonly ArrayBufferWriter<byte> pending = new(4096);
    private readonly Utf8JsonWriter json;
    private FileStream? file;
    private bool refusing;

    public AnalyticsLog(World world)
    {
        this.world = world;
        json = new Utf8JsonWriter(pending);
    }

    /// <summary>Gathers one record for the next flush.</summary>
    public void Add(AnalyticsSdk.Event e)
    {
        lock (gate) events.Add(e);
    }

    public void Flush()
    {
        lock (gate)
        {
            foreach (var e in events)
            {
                json.Reset(pending);
                AnalyticsSdk.WriteRecord(json, e);
                json.Flush();
                pending.GetSpan(1)[0] = (byte)'\n';
                pending.Advance(1);
            }
            events.Clear();
            if (pending.WrittenCount == 0) return;
            try
            {
                // Resolved at each opening, so a link planted there cannot lead the log out of the folder.
                file ??= PrivateFiles.OpenForRecords(world.Services.Data.Resolve(world.Services.Data.AnalyticsLog));
                file.Write(pending.WrittenSpan);
                file.Flush();
                pending.ResetWrittenCount();
                refusing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file?.Dispose();
                file = null;
                if (!refusing) world.Log.Warning("Analytics log could not be written (kept for the next frame): " + ex.Message);
                refusing = true;
                if (pending.WrittenCount > MaxHeldBytes)
                {
                    world.Log.Warning($"Analytics log: {pending.WrittenCount} bytes of events given up while the disk refuses.");
                    pending.ResetWrittenCount();
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
