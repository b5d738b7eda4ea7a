using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;

/// <summary>Shows its object only while the fat-character content is on.</summary>
public class CheckFat : Component
{
    public SceneObject? Fat;
    protected override void OnFirstFrame() => Fat?.SetActive(KitLink.CheckLvXaDu());
}
