namespace Engine.Audio;

/// <summary>The silent default: hands out voice ids and plays nothing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int next;
    public int Play(AudioClip clip, float volume, float pitch, bool loop, float offset = 0) => ++next;
    public void Stop(int voice) { }
    public void SetPaused(int voice, bool paused) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Dispose() { }
}
