namespace Engine.Audio;

/// <summary>The world's sound: clips by name, the listener's pause and master volume, and the backend that plays.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly List<AudioSource> sources = new();
    private IAudioBackend backend = new NullAudioBackend();
    private bool paused;
    private float master = 1f;

    /// <summary>The listener's pause: every source that does not ignore it holds its voices.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var s in sources.ToArray()) s.Refresh();
        }
    }

    /// <summary>The listener's volume 0..1, applied over every source.</summary>
    public float MasterVolume
    {
        get => master;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (v == master) return;
            master = v;
            foreach (var s in sources.ToArray()) s.Refresh();
        }
    }

    public IAudioBackend Backend => backend;

    /// <summary>Hands playing over to another backend (the host's device); voices already playing stay on the old one.</summary>
    public void UseBackend(IAudioBackend b) => backend = b ?? new NullAudioBackend();

    /// <summary>Adds or replaces a clip in the library.</summary>
    public AudioClip Register(AudioClip clip)
    {
        clips[clip.Name] = clip;
        return clip;
    }

    public AudioClip Register(string name, SoundRecipe recipe) => Register(new AudioClip(name, recipe));

    /// <summary>The clip of that name, or null.</summary>
    public AudioClip? Clip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public IReadOnlyCollection<AudioClip> Clips => clips.Values;

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);

    public void Dispose()
    {
        foreach (var s in sources.ToArray()) s.StopVoices();
        sources.Clear();
        backend.Dispose();
    }
}
