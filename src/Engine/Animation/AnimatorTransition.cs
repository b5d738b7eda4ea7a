namespace Engine.Animation;

/// <summary>A move from one state (or from any, when From is null) to another when every condition
/// holds and, with an exit time, once the source has played that far (normalised).</summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public List<TransitionCondition> Conditions { get; } = new();
    public float? ExitTime { get; set; }
    /// <summary>Blend length: a fraction of the source state's length, or seconds when FixedDuration.</summary>
    public float Duration { get; set; }
    public bool FixedDuration { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        Conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }
}
