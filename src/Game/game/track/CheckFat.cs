using Engine.Core;

/// <summary>Shows its object only while the fat-character content is on.</summary>
public class CheckFat : Component
{
    public SceneObject? Fat;
    protected override void OnFirstFrame() => Fat?.SetActive(KitLink.CheckLvXaDu());
}
