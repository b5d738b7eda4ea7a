using System.Numerics;

namespace Engine.Rendering;

/// <summary>The built-in shapes, at unit scale: cube 1 on a side; sphere 1 across; cylinder and
/// capsule 1 across and 2 tall along y; plane 10 x 10 in x-z facing +y; quad 1 x 1 in x-y facing -z.</summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Quad }
