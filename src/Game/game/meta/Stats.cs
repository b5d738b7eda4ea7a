/// <summary>One upgrade at its current level: what the next level costs and what this one is worth.</summary>
public readonly record struct Stats(int coinRequire, int value);
