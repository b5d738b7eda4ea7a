namespace Engine.Audio;

/// <summary>What plays sound: the desktop host gives a device-backed one; without it nothing is heard.
/// Volumes handed over already include mute, the master volume and the listener's pause.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice of a clip from its beginning (or from `offset` seconds); answers its id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float offset = 0);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}
