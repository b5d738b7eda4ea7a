using Engine.Core;
using Engine.Physics;

/// <summary>A pile that collapses the first time anything enters its zone.</summary>
public class TriggerStuff : Component
{
    public bool isTriggered;
    public List<Component> bodies = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered) return;
        isTriggered = true;
        foreach (var b in bodies) RunPhysicsBodies.MakeDynamic(b);
        foreach (var c in GetComponentsInChildren<Collider>())
            if (!ReferenceEquals(c.Owner, Owner)) c.IsTrigger = false;
    }
}
