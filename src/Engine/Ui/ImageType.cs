using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType { Simple, Sliced, Tiled, Filled }
