using Engine.Core;

/// <summary>Positions for destruction effects.</summary>
public class DestroyableObstacleFxPos : Component
{
    public List<Transform> destructionFxPos = new();
}
