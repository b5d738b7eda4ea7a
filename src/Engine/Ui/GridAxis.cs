/*
 * Chooses whether a grid fills row by row or column by column.
 */
namespace Engine.Ui;

public enum GridAxis { Horizontal, Vertical }
