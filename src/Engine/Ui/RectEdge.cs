namespace Engine.Ui;

/// <summary>An edge of a parent rectangle, for placing a child against it.</summary>
public enum RectEdge { Left, Right, Top, Bottom }
