/*
 * Checks sound without listening to it. ClipSynth turns a SoundRecipe and a name into 16-bit
 * samples, which are judged by their length, their peaks and the number of cycles that Crossings
 * counts. RaylibAudioBackend plays clips under voice numbers, and is put through the same calls
 * whether or not it may look for a device.
 */
using Engine.Audio;
using Engine.Desktop;

namespace Desktop.Tests;

public class ClipSynthTests
{
    /// <summary>
    /// Counts steps from below zero to zero or above, which a plain tone makes once per cycle. The
    /// samples -5, 0, 5 count once, at the 0; fewer than two samples give 0.
    /// </summary>
    private static int Crossings(short[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(440f, 1f)]
    [InlineData(880f, 0.5f)]
    [InlineData(220f, 2f)]
    public void A_tone_has_its_pitch_and_length(float hz, float seconds)
    {
        var s = ClipSynth.Render(SoundRecipe.Tone(hz, seconds), "tone");
        Assert.Equal((int)(seconds * ClipSynth.SampleRate), s.Length);
        // A tone of 440 Hz for 1 second should cross 440 times. The margin of 2 allows for the
        // ends, where a cycle may be cut or start at zero.
        Assert.InRange(Crossings(s), hz * seconds - 2, hz * seconds + 2);
    }

    [Fact]
    public void Clips_fade_in_and_out_and_keep_to_their_loudness()
    {
        var s = ClipSynth.Render(SoundRecipe.Tone(440, 0.5f, loudness: 0.5f), "t");
        Assert.Equal(0, s[0]);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
        // Half loudness of a 16-bit sample is about 16384, and the lower bound shows that the peak
        // is reached. The cast to int matters because Math.Abs throws for the lowest short.
        Assert.InRange(s.Max(v => Math.Abs((int)v)), 15000, 16384);
    }

    [Fact]
    public void Noise_is_the_same_for_a_name_and_differs_between_names()
    {
        var r = SoundRecipe.Noise(0.2f);
        // The same recipe and name must give equal samples on each render; with another name the
        // noise has to change.
        Assert.Equal(ClipSynth.Render(r, "splash"), ClipSynth.Render(r, "splash"));
        Assert.NotEqual(ClipSynth.Render(r, "splash"), ClipSynth.Render(r, "thud"));
        Assert.Contains(ClipSynth.Render(r, "splash"), v => Math.Abs((int)v) > 3000);
    }

    [Fact]
    public void A_chord_and_a_sweep_sound()
    {
        Assert.Contains(ClipSynth.Render(SoundRecipe.Of(0.3f, 523f, 659f, 784f), "c"), v => Math.Abs((int)v) > 5000);
        var sweep = ClipSynth.Render(SoundRecipe.Sweep(200, 800, 1f), "up");
        // With an even rise from 200 to 800 Hz the halves average 350 and 650 Hz, about 175 and
        // 325 crossings, well over the factor of 1.5.
        int firstHalf = Crossings(sweep[..(sweep.Length / 2)]), secondHalf = Crossings(sweep[(sweep.Length / 2)..]);
        Assert.True(secondHalf > firstHalf * 1.5, $"{firstHalf} then {secondHalf}");
    }

    [Fact]
    public void A_melody_plays_its_notes_in_turn_with_a_pause_between_none()
    {
        var notes = new[] { 300f, 600f, 900f, 1200f };
        var s = ClipSynth.Render(SoundRecipe.Melody(2f, notes), "jingle");
        int quarter = s.Length / 4;
        for (int i = 0; i < 4; i++)
        {
            var part = s[(i * quarter)..((i + 1) * quarter)];
            // Each note fills a quarter of 2 seconds, so 300 Hz should give 150 crossings and 1200
            // Hz 600, give or take 3.
            Assert.InRange(Crossings(part), notes[i] * 0.5f - 3, notes[i] * 0.5f + 3);
            // Each note fades in and out, so the joins do not click.
            Assert.InRange(Math.Abs((int)part[0]), 0, 300);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_without_a_sensible_length_is_silent(float seconds)
    {
        Assert.Empty(ClipSynth.Render(new SoundRecipe(SoundKind.Tone, seconds), "x"));
    }
}

public class AudioBackendTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // no sound device here: it must stay silent, not fail
    public void Without_a_device_every_call_is_silent_and_safe(bool tryDevice)
    {
        using var backend = new RaylibAudioBackend(tryDevice);
        var clip = new AudioClip("ding", SoundRecipe.Tone(660, 0.2f));
        int a = backend.Play(clip, 1, 1, false);
        int b = backend.Play(clip, float.NaN, -3, true);
        // Voice numbers must differ even when nothing sounds, since the later calls address a
        // voice by its number.
        Assert.NotEqual(a, b);
        backend.SetVolume(a, 0.5f);
        backend.SetPitch(b, 2);
        backend.SetPaused(a, true);
        backend.Stop(a);
        // No Play call here returned 999 by intent: stopping an unknown voice must simply do
        // nothing.
        backend.Stop(999);
        backend.Update();
        if (!backend.HasDevice) Assert.Equal(0, backend.ActiveVoices);
    }
}
