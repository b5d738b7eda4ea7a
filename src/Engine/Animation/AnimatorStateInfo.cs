namespace Engine.Animation;

/// <summary>What a layer is playing: the state, how far (normalised, growing past 1 as it loops or
/// holds its end), its length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
    public static readonly AnimatorStateInfo None = new("", 0, 0, false, 1);
}
