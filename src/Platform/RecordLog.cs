using System.Buffers;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;

namespace Platform;

/// <summary>A log file of one JSON line per record, gathered in memory and written once a frame through
/// a file kept open, so a record costs no file operation and a crash loses one frame at most. Records
/// are put into JSON at the flush too, so adding one is a list append.</summary>
internal sealed class RecordLog<T> : IFrameBuffered
{
    // What a disk that keeps refusing may hold back before the oldest is given up.
    private const int MaxHeldBytes = 1 << 20;

    private readonly World world;
    private readonly string fileName;
    private readonly string title;
    private readonly Action<Utf8JsonWriter, T> write;
    private readonly object gate = new();
    private readonly List<T> records = new();
    private readonly ArrayBufferWriter<byte> pending = new(4096);
    private readonly Utf8JsonWriter json;
    private FileStream? file;
    private bool refusing;

    /// <param name="fileName">The file in the data folder.</param>
    /// <param name="title">What the warnings call the log ("Analytics log").</param>
    /// <param name="write">Writes one record as one JSON value.</param>
    public RecordLog(World world, string fileName, string title, Action<Utf8JsonWriter, T> write)
    {
        this.world = world;
        this.fileName = fileName;
        this.title = title;
        this.write = write;
        json = new Utf8JsonWriter(pending);
    }

    /// <summary>Gathers one record for the next flush.</summary>
    public void Add(T record)
    {
        lock (gate) records.Add(record);
    }

    public void Flush()
    {
        lock (gate)
        {
            foreach (var r in records)
            {
                json.Reset(pending);
                write(json, r);
                json.Flush();
                pending.GetSpan(1)[0] = (byte)'\n';
                pending.Advance(1);
            }
            records.Clear();
            if (pending.WrittenCount == 0) return;
            try
            {
                // Resolved at each opening, so a link planted there cannot lead the log out of the folder.
                file ??= PrivateFiles.OpenForRecords(world.Services.Data.Resolve(fileName));
                file.Write(pending.WrittenSpan);
                file.Flush();
                pending.ResetWrittenCount();
                refusing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file?.Dispose();
                file = null;
                if (!refusing) world.Log.Warning(title + " could not be written (kept for the next frame): " + ex.Message);
                refusing = true;
                if (pending.WrittenCount > MaxHeldBytes)
                {
                    world.Log.Warning($"{title}: {pending.WrittenCount} bytes of events given up while the disk refuses.");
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
