using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>How a canvas scaler picks the scale.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
