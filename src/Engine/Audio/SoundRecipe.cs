namespace Engine.Audio;

/// <summary>A recipe the host synthesizes a clip from: the kind, its frequencies in hertz, the
/// length in seconds and a loudness 0..1. Kept simple on purpose: the game's sounds are generated.</summary>
public sealed record SoundRecipe(SoundKind Kind, float Duration, float Frequency = 440f, float EndFrequency = 0f, float[]? Chord = null, float Loudness = 0.6f)
{
    public static SoundRecipe Tone(float frequency, float duration, float loudness = 0.6f) => new(SoundKind.Tone, duration, frequency, Loudness: loudness);
    public static SoundRecipe Sweep(float from, float to, float duration, float loudness = 0.6f) => new(SoundKind.Sweep, duration, from, to, Loudness: loudness);
    public static SoundRecipe Noise(float duration, float loudness = 0.4f) => new(SoundKind.Noise, duration, Loudness: loudness);
    public static SoundRecipe Of(float duration, params float[] chord) => new(SoundKind.Chord, duration, chord.Length > 0 ? chord[0] : 440f, Chord: chord);
    public static SoundRecipe Melody(float duration, params float[] notes) => new(SoundKind.Melody, duration, notes.Length > 0 ? notes[0] : 440f, Chord: notes);
}
