namespace Engine.Animation;

/// <summary>One layer's states and the state it starts in.</summary>
public sealed class AnimatorLayer
{
    internal readonly Dictionary<string, AnimatorState> states = new();
    public int Index { get; }
    public string? DefaultState { get; set; }
    public IEnumerable<AnimatorState> States => states.Values;
    internal AnimatorLayer(int index) => Index = index;
}
