/*
 * Names the corner where a grid puts its first child.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
