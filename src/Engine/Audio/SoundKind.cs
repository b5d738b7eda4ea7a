namespace Engine.Audio;

/// <summary>How the host makes a clip's sound: one tone, a chord, noise, a tone sliding from one
/// pitch to another, or a melody (the chord's notes one after another, each an equal share).</summary>
public enum SoundKind { Tone, Chord, Noise, Sweep, Melody }
