namespace Engine.Animation;

/// <summary>A test of one parameter that a transition needs; triggers pass with If.</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0);
