/*
 * Names a grid's corners, numbered so value % 2 is 1 for right and value / 2 is 1 for lower.
 */
namespace Engine.Ui;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
