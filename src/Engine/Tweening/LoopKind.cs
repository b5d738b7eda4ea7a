namespace Engine.Tweening;

/// <summary>How a looping tween starts its next round: from the start again, back and forth, or
/// from where the last round ended (each round adds the whole change once more).</summary>
public enum LoopKind { Restart, Yoyo, Incremental }
