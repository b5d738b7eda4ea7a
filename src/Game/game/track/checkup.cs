using Engine.Core;

#pragma warning disable CS8981 // the scene knows the component by this name
/// <summary>Shows an object only where another one stands high (5 units or more) above the sea.</summary>
public class checkup : Component
#pragma warning restore CS8981
{
    public SceneObject? ameObject;
    public SceneObject? nameObject;

    protected override void OnFirstFrame()
    {
        if (nameObject is not null && ameObject is not null) nameObject.SetActive(ameObject.Transform.Position.Y >= 5);
    }
}
