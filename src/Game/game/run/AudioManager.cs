/*
 * Plays clips by name on three sources: music, background music and effects. Callers go through
 * Instance or the static Safe methods, which do nothing when no live service exists. Playing a
 * track or an effect ends by setting the volume of all three sources from the sound setting, so
 * muted sounds still run, at volume 0.
 */
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Routines;

/// <summary>The sound service: music, background music and effects by clip name.</summary>
public class AudioManager : Component
{
    private static readonly WorldLocal<AudioManager?> instance = new();

    public static AudioManager? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public AudioClip[] soundsFX = Array.Empty<AudioClip>();
    public AudioClip[] musics = Array.Empty<AudioClip>();
    public AudioSource? musicSource;
    public AudioSource? soundSource;
    public AudioSource? soundBM;

    protected override void OnCreate() => instance.Set(World, this);

    /// <summary>Plays an effect when the service exists; the track calls this from anywhere.</summary>
    public static void PlayOneShotSafe(string name, float volume) => Instance?.PlayOneShot(name, volume);
    public static void StopSafe(string name) => Instance?.Stop(name);

    private static float GlobalVolume => GameManager.isTurnOnSound ? 1f : 0f;

    private static AudioClip? Find(AudioClip[] clips, string name)
    {
        // The name must match exactly, and the first match wins.
        foreach (var c in clips) if (c is not null && c.Name == name) return c;
        return null;
    }

    public void Play(string name, bool isloop) => PlayOn(musicSource, name, isloop);

    public void PlayBM(string name, bool isloop) => PlayOn(soundBM, name, isloop);

    /// <summary>
    /// Both kinds of music are looked up in musics. An unknown name leaves the source playing what
    /// it had, but the volume is still refreshed.
    /// </summary>
    private void PlayOn(AudioSource? source, string name, bool isloop)
    {
        var clip = Find(musics, name);
        if (clip is not null && source is not null)
        {
            source.Clip = clip;
            source.Volume = 1;
            source.Loop = isloop;
            source.Play();
        }
        Instance?.SetVolume(GlobalVolume);
    }

    /// <summary>
    /// Stops the one music source, whichever clip is on it.
    /// </summary>
    public void Stop(string name) => musicSource?.Stop();

    public void StopBM(string name) => soundBM?.Stop();

    public void PlayOneShot(string name, float volume) => StartRoutine(OneShot(name, volume));

    private IEnumerator OneShot(string name, float volume)
    {
        var clip = Find(soundsFX, name);
        if (clip is not null && soundSource is not null)
        {
            soundSource.Clip = clip;
            soundSource.PlayOneShot(clip, volume);
            // The shared volume is set again 0.2 seconds after the effect starts, or at once when
            // no clip was found.
            yield return new WaitSeconds(0.2f);
        }
        Instance?.SetVolume(GlobalVolume);
    }

    public void PlayAudioClip(AudioClip? clip, float volume)
    {
        if (clip is null || soundSource is null) return;
        soundSource.PlayOneShot(clip, volume);
    }

    public void SetVolume(float volume)
    {
        if (musicSource is not null) musicSource.Volume = volume;
        if (soundSource is not null) soundSource.Volume = volume;
        if (soundBM is not null) soundBM.Volume = volume;
    }

    /// <summary>
    /// Pauses the world's audio service as a whole, rather than the three sources one by one.
    /// </summary>
    public void PauseAudio() => World.Services.Audio.Paused = true;

    public void ResumeAudio() => World.Services.Audio.Paused = false;
}
