using Engine.Audio;

namespace Engine.Desktop;

/// <summary>Turns a clip's recipe into 16-bit mono samples: tones, chords, sweeps, melodies and noise
/// with a short fade at both ends (and around each note) so that no clip clicks.</summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;
    private const float Fade = 0.008f;

    public static short[] Render(SoundRecipe recipe, string name, int sampleRate = SampleRate)
    {
        float duration = float.IsFinite(recipe.Duration) ? Math.Clamp(recipe.Duration, 0f, 30f) : 0f;
        int n = (int)(duration * sampleRate);
        var samples = new short[n];
        if (n == 0) return samples;
        float loud = float.IsFinite(recipe.Loudness) ? Math.Clamp(recipe.Loudness, 0f, 1f) : 0.6f;
        float[] freqs = recipe.Kind is SoundKind.Chord or SoundKind.Melody && recipe.Chord is { Length: > 0 } c ? c : new[] { recipe.Frequency };
        int noteN = Math.Max(1, n / freqs.Length);
        // Noise is seeded by the clip's name, so a clip sounds the same every time it is made.
        var noise = new Random(StableHash(name));
        double phase = 0;
        int fadeN = Math.Max(1, Math.Min(n / 2, (int)(Fade * sampleRate)));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            double v;
            switch (recipe.Kind)
            {
                case SoundKind.Noise:
                    // Noise dies away over the clip, like a hit or a splash.
                    v = (noise.NextDouble() * 2 - 1) * (1 - i / (double)n);
                    break;
                case SoundKind.Sweep:
                    float end = recipe.EndFrequency > 0 ? recipe.EndFrequency : recipe.Frequency;
                    double f = recipe.Frequency + (end - recipe.Frequency) * (i / (double)n);
                    phase += 2 * Math.PI * f / sampleRate;
                    v = Math.Sin(phase);
                    break;
                case SoundKind.Melody:
                    int note = Math.Min(i / noteN, freqs.Length - 1), k = i - note * noteN;
                    int len = note == freqs.Length - 1 ? n - note * noteN : noteN;
                    v = Math.Sin(2 * Math.PI * freqs[note] * t) * Math.Clamp(Math.Min(k, len - 1 - k) / (float)fadeN, 0f, 1f);
                    break;
                default:
                    v = 0;
                    foreach (var fr in freqs) v += Math.Sin(2 * Math.PI * fr * t);
                    v /= freqs.Length;
                    break;
            }
            float env = Math.Min(1f, Math.Min(i / (float)fadeN, (n - 1 - i) / (float)fadeN));
            samples[i] = (short)Math.Clamp(v * env * loud * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = 23;
            foreach (var ch in s) h = h * 31 + ch;
            return h;
        }
    }
}
