/*
 * Chooses whether a Selectable tints its graphic by state or keeps it white.
 */
namespace Engine.Ui;

public enum SelectableTransition { None, ColourTint }
