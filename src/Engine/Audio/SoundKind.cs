namespace Engine.Audio;

/// <summary>How the host makes a clip's sound: one tone, a chord, noise, or a tone sliding from one
/// pitch to another.</summary>
public enum SoundKind { Tone, Chord, Noise, Sweep }
