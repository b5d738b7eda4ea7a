/*
 * Names the kinds of light; Directional, value 0, is a Light's default.
 */
using Engine.Maths;

namespace Engine.Rendering;

public enum LightKind { Directional }
