/// <summary>The key of an audio ad network.</summary>
public enum AdAudioType { Odeeo = 0, Audiomob = 1 }
