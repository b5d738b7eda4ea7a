namespace Engine.Ui;

/// <summary>A control's visual state.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
