using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Plays the engine's clips through the audio device, each synthesized once from its recipe.
/// Without a device (none on a build machine, or it fails to open) it hands out voices and stays silent.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class Voice { public Sound Sound; public bool Loop, Paused; }

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int next;
    private bool disposed;

    /// <summary>True when a device opened; false means every call is silent.</summary>
    public bool HasDevice { get; }

    public RaylibAudioBackend(bool openDevice = true)
    {
        if (!openDevice || !DeviceLikely()) return;
        try
        {
            Raylib.InitAudioDevice();
            HasDevice = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            HasDevice = false;
        }
    }

    /// <summary>On Linux, a sound card or a sound server must be there before the library is asked:
    /// asking without one fills the console with the sound system's complaints.</summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var run = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(run) && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0")))) return true;
        try { return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any(); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float offset = 0)
    {
        int id = ++next;
        if (!HasDevice || disposed || clip.Length <= 0) return id;
        var sound = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(sound, Safe(volume, 0, 1, 1));
        Raylib.SetSoundPitch(sound, Safe(pitch, 0.05f, 4, 1));
        Raylib.PlaySound(sound);
        voices[id] = new Voice { Sound = sound, Loop = loop };
        return id;
    }

    private static float Safe(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var samples = ClipSynth.Render(clip.Recipe, clip.Name);
        // The library copies the samples into its own buffer, so a pinned array serves for the call.
        fixed (short* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Safe(volume, 0, 1, 1));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Sound, Safe(pitch, 0.05f, 4, 1));
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and frees finished ones.</summary>
    public void Update()
    {
        if (!HasDevice || disposed) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    public int ActiveVoices => voices.Count;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        if (HasDevice) Raylib.CloseAudioDevice();
    }
}
