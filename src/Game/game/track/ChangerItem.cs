using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;

/// <summary>A content switch with no behaviour of its own.</summary>
public class ChangerItem : Component { }
