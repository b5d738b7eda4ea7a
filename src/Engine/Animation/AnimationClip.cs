namespace Engine.Animation;

/// <summary>A named clip of a length in seconds, for the clip player.</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop = false);
