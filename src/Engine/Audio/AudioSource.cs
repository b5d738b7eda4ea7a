using Engine.Core;

namespace Engine.Audio;

/// <summary>Plays a clip from its object: volume, pitch, loop and mute, play, stop, pause and
/// one-shots over it. Its time runs in real time (the time scale does not slow sound) unless set to
/// scaled time; a clip that does not loop stops at its end.</summary>
public sealed class AudioSource : Component
{
    private int voice;           // 0: none
    private bool playing, pausedByCall, voicePaused;
    private float volume = 1f, pitch = 1f;
    private bool mute;
    private readonly List<(int Voice, float Left, float Scale)> shots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Plays on while the listener is paused (for sounds that belong to the pause itself).</summary>
    public bool IgnoreListenerPause { get; set; }
    /// <summary>Runs the clip's time on scaled time, so a frozen game freezes it too.</summary>
    public bool ScaledTime { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; Refresh(); }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (voice != 0) Backend.SetPitch(voice, pitch);
        }
    }

    public bool Mute { get => mute; set { mute = value; Refresh(); } }

    /// <summary>Seconds into the clip of the main voice.</summary>
    public float Time { get; set; }

    /// <summary>The main clip is playing (paused by Pause() counts as not playing; the listener's pause does not).</summary>
    public bool IsPlaying => playing && !pausedByCall;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => shots.Count;

    private AudioSystem Sys => World.Services.Audio;
    private IAudioBackend Backend => Sys.Backend;

    protected override void OnEnable()
    {
        Sys.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        StopVoices();
        Sys.Remove(this);
    }

    protected override void OnDestroyed() => OnDisable();

    /// <summary>Plays the clip from its start, replacing what the source played; nothing without a clip.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        Time = 0;
        playing = true;
        pausedByCall = false;
        voice = Backend.Play(Clip, Effective(1f), pitch, Loop);
        voicePaused = false;
        Refresh();
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in shots) Backend.Stop(s.Voice);
        shots.Clear();
        Time = 0;
    }

    public void Pause()
    {
        if (!playing || pausedByCall) return;
        pausedByCall = true;
        Refresh();
    }

    public void UnPause()
    {
        if (!pausedByCall) return;
        pausedByCall = false;
        Refresh();
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times `volumeScale`.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0, volumeScale) : 1f;
        int v = Backend.Play(clip, Effective(scale), pitch, false);
        if (Held) Backend.SetPaused(v, true);
        shots.Add((v, clip.Length, scale));
    }

    private bool Held => Sys.Paused && !IgnoreListenerPause;

    private float Effective(float scale) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f) * Sys.MasterVolume;

    /// <summary>Re-sends volume and pause to the backend after a change here or on the listener.</summary>
    internal void Refresh()
    {
        if (!IsAlive) return;
        bool held = Held;
        if (voice != 0)
        {
            Backend.SetVolume(voice, Effective(1f));
            bool shouldPause = pausedByCall || held;
            if (shouldPause != voicePaused) { Backend.SetPaused(voice, shouldPause); voicePaused = shouldPause; }
        }
        for (int i = 0; i < shots.Count; i++)
        {
            Backend.SetVolume(shots[i].Voice, Effective(shots[i].Scale));
            Backend.SetPaused(shots[i].Voice, held);
        }
    }

    protected override void OnFrame()
    {
        if (!playing && shots.Count == 0) return;
        if (Held) return;
        float dt = (ScaledTime ? World.Time.Delta : World.Time.UnscaledDelta) * MathF.Abs(pitch);
        if (playing && !pausedByCall && Clip is not null)
        {
            Time += dt;
            if (Time >= Clip.Length)
            {
                if (Loop && Clip.Length > 0) Time %= Clip.Length;
                else { StopMain(); Time = 0; }
            }
        }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var s = shots[i];
            s.Left -= dt;
            if (s.Left <= 0) { Backend.Stop(s.Voice); shots.RemoveAt(i); }
            else shots[i] = s;
        }
    }

    private void StopMain()
    {
        if (voice != 0) Backend.Stop(voice);
        voice = 0;
        playing = false;
        pausedByCall = false;
        voicePaused = false;
    }

    internal void StopVoices()
    {
        StopMain();
        foreach (var s in shots) Backend.Stop(s.Voice);
        shots.Clear();
    }
}
