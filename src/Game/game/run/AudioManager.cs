using System.Collections;
using Engine.Core;
using Engine.Routines;

/// <summary>A sound source of the game's sound service: the clip it holds, its volume, looping and
/// whether it plays.</summary>
public sealed class SoundChannel
{
    public string? clip;
    public float volume = 1f;
    public bool loop;
    public bool isPlaying;
    /// <summary>Every clip started on this channel, oldest first.</summary>
    public readonly List<string> played = new();

    public void Play(string name) { clip = name; isPlaying = true; played.Add(name); if (played.Count > 256) played.RemoveAt(0); }
    public void Stop() => isPlaying = false;
}

/// <summary>The sound service: music, background music and effects by clip name.</summary>
public class AudioManager : Component
{
    private static AudioManager? instance;
    private static World? instanceWorld;

    public static AudioManager? Instance
    {
        get => instance is not null && ReferenceEquals(instanceWorld, World.CurrentOrNull) && instance.IsAlive ? instance : null;
        private set { instance = value; instanceWorld = World.CurrentOrNull; }
    }

    public string[] soundsFX = Array.Empty<string>();
    public string[] musics = Array.Empty<string>();
    public SoundChannel musicSource = new();
    public SoundChannel soundSource = new();
    public SoundChannel soundBM = new();

    protected override void OnCreate() => Instance = this;

    /// <summary>Plays an effect when the service exists; the track calls this from anywhere.</summary>
    public static void PlayOneShotSafe(string name, float volume) => Instance?.PlayOneShot(name, volume);
    public static void StopSafe(string name) => Instance?.Stop(name);

    private float GlobalVolume => GameManager.isTurnOnSound ? 1f : 0f;

    public void Play(string name, bool isloop)
    {
        if (Array.IndexOf(musics, name) >= 0)
        {
            musicSource.volume = 1;
            musicSource.loop = isloop;
            musicSource.Play(name);
        }
        Instance?.SetVolume(GlobalVolume);
    }

    public void PlayBM(string name, bool isloop)
    {
        if (Array.IndexOf(musics, name) >= 0)
        {
            soundBM.volume = 1;
            soundBM.loop = isloop;
            soundBM.Play(name);
        }
        Instance?.SetVolume(GlobalVolume);
    }

    public void Stop(string name) => musicSource.Stop();

    public void StopBM(string name) => soundBM.Stop();

    public void PlayOneShot(string name, float volume) => StartRoutine(OneShot(name, volume));

    private IEnumerator OneShot(string name, float volume)
    {
        if (Array.IndexOf(soundsFX, name) >= 0)
        {
            soundSource.volume = volume;
            soundSource.Play(name);
            yield return new WaitSeconds(0.2f);
        }
        Instance?.SetVolume(GlobalVolume);
    }

    public void PlayAudioClip(string? clip, float volume)
    {
        if (clip is null) return;
        soundSource.volume = volume;
        soundSource.Play(clip);
    }

    public void SetVolume(float volume)
    {
        musicSource.volume = volume;
        soundSource.volume = volume;
        soundBM.volume = volume;
    }

    public void PauseAudio() => World.Services.Audio.Paused = true;

    public void ResumeAudio() => World.Services.Audio.Paused = false;
}
