/*
 * Chooses whether a grid fixes its column count, row count or neither (Flexible, the zero
 * default).
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
