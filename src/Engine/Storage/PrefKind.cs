namespace Engine.Storage;

/// <summary>The kind of a stored preference value.</summary>
public enum PrefKind { Int = 0, Float = 1, String = 2 }
