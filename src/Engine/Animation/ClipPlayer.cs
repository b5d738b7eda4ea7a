using Engine.Core;

namespace Engine.Animation;

/// <summary>Plays one clip at a time by name, without states or parameters: popups and screens
/// play their show and hide clips on it and wait out the clip's length.</summary>
public sealed class ClipPlayer : AnimationPlayer
{
    private readonly Dictionary<string, AnimationClip> clips = new();

    /// <summary>The clip played last, if any.</summary>
    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public IReadOnlyCollection<AnimationClip> Clips => clips.Values;

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    public void AddClip(string name, float length, bool loop = false) => AddClip(new AnimationClip(name, length, loop));

    /// <summary>Adds a clip under another name.</summary>
    public void AddClip(AnimationClip clip, string name) => AddClip(clip with { Name = name });

    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>The length of the named clip in seconds, or 0 when there is none.</summary>
    public float ClipLength(string name) => GetClip(name)?.Length ?? 0;

    /// <summary>Starts the named clip from its beginning; false when the player has no such clip.</summary>
    public bool Play(string name)
    {
        var c = GetClip(name);
        if (c is null) return false;
        Current = c;
        Time = 0;
        IsPlaying = c.Length > 0 || c.Loop;
        if (IsActiveAndEnabled) Join();
        return true;
    }

    public bool IsPlayingClip(string name) => IsPlaying && Current?.Name == name;

    public void Stop() => IsPlaying = false;

    internal override void Advance()
    {
        if (!IsPlaying || Current is null || !IsActiveAndEnabled) return;
        Time += World.Time.Delta;
        if (Time < Current.Length) return;
        if (Current.Loop && Current.Length > 0) Time %= Current.Length;
        else { Time = Current.Length; IsPlaying = false; }
    }
}
