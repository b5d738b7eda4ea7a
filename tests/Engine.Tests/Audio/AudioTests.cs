/*
 * Checks audio sources and the world's AudioSystem without a sound device. The constructor
 * installs a RecordingBackend, each source's calls end up there as numbered voices, and the tests
 * compare the source's own view (IsPlaying, Time, OneShotCount) with the state of those voices.
 * Voice numbers follow the order of Play calls from 1, so rec.Voices[1] is the first sound a test
 * starts and reordering Play calls changes what the numbers mean. Time moves only by Scenario
 * steps of 0.1 s.
 */
using Engine.Audio;
using Engine.Core;
using TestKit;

namespace Engine.Tests.Audio;

/// <summary>Records every call, and keeps each voice's last state, as a device would hold it.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume, Pitch;
        public bool Loop, Paused, Stopped;
    }

    /// <summary>
    /// Stopped voices stay in here, so a test can still read their last volume or pause state.
    /// </summary>
    public readonly Dictionary<int, Voice> Voices = new();
    public readonly List<string> Calls = new();
    private int next;

    /// <summary>
    /// Voices at volume 0 count as sounding; only stopping or pausing takes one out.
    /// </summary>
    public IEnumerable<Voice> Sounding => Voices.Values.Where(v => !v.Stopped && !v.Paused);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float offset = 0)
    {
        // The number is raised before use, so the first voice is 1. The offset is not recorded.
        Voices[++next] = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        Calls.Add($"play {clip.Name}");
        return next;
    }

    /// <summary>
    /// An unknown voice number throws KeyNotFoundException here, which would show up a call for a
    /// voice that was never played.
    /// </summary>
    public void Stop(int voice) { Voices[voice].Stopped = true; Calls.Add($"stop {Voices[voice].Clip.Name}"); }
    public void SetPaused(int voice, bool paused) => Voices[voice].Paused = paused;
    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;
    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;
    public void Dispose() { }
}

public class AudioTests : IDisposable
{
    private readonly Scenario s = new(dt: 0.1f);
    private readonly RecordingBackend rec = new();
    private readonly AudioSystem audio;

    public AudioTests()
    {
        audio = s.World.Services.Audio;
        // Must happen before the first Play, or that voice would go to another backend and the
        // numbers would not match.
        audio.UseBackend(rec);
    }

    public void Dispose() => s.Dispose();

    private AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var a = new SceneObject("sound").AddComponent<AudioSource>();
        a.Clip = clip;
        a.Loop = loop;
        return a;
    }

    [Fact]
    public void Clips_are_found_by_name_with_their_length_and_recipe()
    {
        audio.Register("Jump", SoundRecipe.Sweep(300, 900, 0.25f));
        audio.Register(new AudioClip("Punch1", SoundRecipe.Noise(0.1f)));
        Assert.Equal(0.25f, audio.Clip("Jump")!.Length);
        Assert.Equal(SoundKind.Noise, audio.Clip("Punch1")!.Recipe.Kind);
        Assert.Null(audio.Clip("Nope"));
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_stops_while_a_looped_one_goes_round()
    {
        var once = Source(new AudioClip("Losegame", 0.45f));
        var loop = Source(new AudioClip("Running", 0.25f), loop: true);
        once.Play();
        loop.Play();
        Assert.True(once.IsPlaying && loop.IsPlaying);
        // 0.6 s is past the 0.45 s clip and into the third round of the loop.
        s.Step(6);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.1f, loop.Time, 3); // 0.6 s into a 0.25 s loop
        Assert.Equal(new[] { "Running" }, rec.Sounding.Select(v => v.Clip.Name));
        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Empty(rec.Sounding);
        // Play again replaces the old voice instead of stacking another.
        loop.Play(); loop.Play();
        Assert.Single(rec.Sounding);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_at_a_scaled_volume_and_stop_with_the_source()
    {
        var fx = Source(new AudioClip("Music", 10f));
        fx.Volume = 0.5f;
        fx.Play();
        var punch = new AudioClip("Punch2", 0.2f);
        fx.PlayOneShot(punch, 0.8f);
        fx.PlayOneShot(punch);
        Assert.Equal(2, fx.OneShotCount);
        // The source's volume multiplies each one-shot's own: 0.5 for the clip, 0.5 × 0.8 = 0.4,
        // then 0.5 × 1.
        Assert.Equal(new[] { 0.5f, 0.4f, 0.5f }, rec.Voices.Values.Select(v => v.Volume));
        // 0.3 s outlasts the 0.2 s punches but not the 10 s music, so only the one-shots drop out.
        s.Step(3);
        Assert.Equal(0, fx.OneShotCount);
        Assert.True(fx.IsPlaying);
        fx.PlayOneShot(punch);
        fx.Stop();
        Assert.Equal(0, fx.OneShotCount);
        Assert.Empty(rec.Sounding);
        fx.PlayOneShot(null); // nothing, no failure
    }

    [Fact]
    public void Mute_volume_and_master_volume_reach_the_voices()
    {
        var a = Source(new AudioClip("BackGround", 5f), loop: true);
        a.Volume = 0.8f;
        a.Play();
        audio.MasterVolume = 0.5f;
        // Source volume times master volume, 0.8 × 0.5, applied to a voice that is already
        // playing.
        Assert.Equal(0.4f, rec.Voices[1].Volume, 4);
        a.Mute = true;
        Assert.Equal(0f, rec.Voices[1].Volume);
        a.Mute = false;
        // A master of 7 counts as 1, so the voice returns to the source's own 0.8; a negative
        // source volume counts as 0.
        audio.MasterVolume = 7f; // clamped
        Assert.Equal(0.8f, rec.Voices[1].Volume, 4);
        a.Volume = -1;
        Assert.Equal(0f, rec.Voices[1].Volume);
    }

    [Fact]
    public void The_paused_listener_holds_voices_and_time_until_unpaused()
    {
        var a = Source(new AudioClip("Spin", 1f));
        var menu = Source(new AudioClip("Click", 1f));
        menu.IgnoreListenerPause = true;
        a.Play();
        menu.Play();
        s.Step(2);
        audio.Paused = true;
        // A one-shot started while the listener is paused still gets a voice, number 3, but that
        // voice is held from the start.
        a.PlayOneShot(new AudioClip("Pop", 0.1f));
        s.Step(5);
        Assert.True(rec.Voices[1].Paused);
        Assert.False(rec.Voices[2].Paused);
        Assert.True(rec.Voices[3].Paused);
        Assert.Equal(0.2f, a.Time, 3);
        // The menu source ignores the pause and gathers 0.2 + 0.5 s, while the held one stays at
        // 0.2.
        Assert.Equal(0.7f, menu.Time, 3);
        Assert.True(a.IsPlaying); // held by the listener, still playing
        audio.Paused = false;
        Assert.False(rec.Voices[1].Paused);
        s.Step(2);
        Assert.Equal(0.4f, a.Time, 3);
    }

    [Fact]
    public void Pause_and_unpause_of_a_source_and_time_scale_only_for_scaled_sources()
    {
        var a = Source(new AudioClip("Zip", 2f));
        var b = Source(new AudioClip("Slow", 2f));
        b.ScaledTime = true;
        a.Play(); b.Play();
        s.World.Time.Scale = 0;
        s.Step(3);
        // Sources run on unscaled time unless ScaledTime is set, so a scale of 0 holds only b.
        Assert.Equal(0.3f, a.Time, 3);
        Assert.Equal(0f, b.Time);
        a.Pause();
        // Pausing the source itself makes IsPlaying false, unlike a pause of the listener.
        Assert.False(a.IsPlaying);
        Assert.True(rec.Voices[1].Paused);
        s.Step(3);
        Assert.Equal(0.3f, a.Time, 3);
        a.UnPause();
        Assert.True(a.IsPlaying && !rec.Voices[1].Paused);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_silences_it_and_a_source_without_clip_plays_nothing()
    {
        var a = Source(new AudioClip("Crowd", 3f), loop: true);
        var b = Source(new AudioClip("Cheer", 3f));
        var none = Source();
        a.Play(); b.Play(); none.Play();
        Assert.False(none.IsPlaying);
        // Switching off the owner and destroying it must each end the voice, as both clips still
        // had 3 s to play or loop.
        a.Owner.SetActive(false);
        Objects.DestroyNow(b.Owner);
        Assert.Empty(rec.Sounding);
        Assert.False(a.IsPlaying);
    }
}
