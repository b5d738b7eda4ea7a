/*
 * Selects which WorldShape fields describe a collider; spheres count as Capsule.
 */
namespace Engine.Physics;

/// <summary>
/// Capsule is zero, so a default WorldShape reads as one.
/// </summary>
internal enum ShapeKind : byte { Capsule, Box }
