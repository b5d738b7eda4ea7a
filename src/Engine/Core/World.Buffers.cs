namespace Engine.Core;

/// <summary>Something that gathers writes during a frame and puts them out in one go.</summary>
public interface IFrameBuffered : IDisposable
{
    /// <summary>Puts out what was gathered; cheap and allocation-free when nothing was.</summary>
    void Flush();
}

public sealed partial class World
{
    // Copied on write, so the frame's end reads it without a lock or a copy.
    private volatile IFrameBuffered[] buffered = Array.Empty<IFrameBuffered>();
    private readonly object bufferedGate = new();

    /// <summary>Flushed at each frame's end, on a pause and on quit; disposed with the world.</summary>
    public void AddFrameBuffered(IFrameBuffered b) { lock (bufferedGate) buffered = [.. buffered, b]; }

    /// <summary>Puts out every gathered write now.</summary>
    public void FlushBuffered()
    {
        foreach (var b in buffered)
        {
            try { b.Flush(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void CloseBuffered()
    {
        FlushBuffered();
        foreach (var b in buffered)
        {
            try { b.Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        buffered = Array.Empty<IFrameBuffered>();
    }
}
