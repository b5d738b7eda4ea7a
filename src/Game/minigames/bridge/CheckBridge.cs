using Engine.Core;

/// <summary>A platform of the bridge course, with markers at its near and far top edges.</summary>
public class CheckBridge : Component
{
    public Transform? Min;
    public Transform? Max;
}
