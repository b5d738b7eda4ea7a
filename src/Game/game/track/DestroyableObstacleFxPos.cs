using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>Positions for destruction effects.</summary>
public class DestroyableObstacleFxPos : Component
{
    public List<Transform> destructionFxPos = new();
}
