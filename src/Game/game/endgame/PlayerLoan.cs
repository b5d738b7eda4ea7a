using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The runner girl as she was when a mini-game borrowed her: her place in the tree, her
/// physics, colliders, animators, materials and components, so she can be given back whole
/// whatever the game did to her and however it ended.</summary>
public sealed class PlayerLoan
{
    private readonly Transform who;
    private readonly Transform? parent;
    private readonly Vector3 localPosition, localScale;
    private readonly Quaternion localRotation;
    private readonly (Rigidbody Body, bool Kinematic)[] bodies;
    private readonly (Collider Collider, bool Enabled)[] colliders;
    private readonly (Animator Animator, AnimatorController? Controller, bool Enabled)[] animators;
    private readonly (Renderer Renderer, Material? Material)[] materials;
    private readonly HashSet<Component> components;
    private readonly HashSet<SceneObject> objects = new();

    private PlayerLoan(Transform who)
    {
        this.who = who;
        parent = who.Parent;
        localPosition = who.LocalPosition;
        localRotation = who.LocalRotation;
        localScale = who.LocalScale;
        var o = who.Owner;
        bodies = o.GetComponentsInChildren<Rigidbody>(true).Select(b => (b, b.IsKinematic)).ToArray();
        colliders = o.GetComponentsInChildren<Collider>(true).Select(c => (c, c.Enabled)).ToArray();
        animators = o.GetComponentsInChildren<Animator>(true).Select(a => (a, a.Controller, a.Enabled)).ToArray();
        materials = o.GetComponentsInChildren<Renderer>(true).Select(r => (r, r.Material)).ToArray();
        components = new HashSet<Component>(o.GetComponentsInChildren<Component>(true));
        foreach (var t in o.GetComponentsInChildren<Transform>(true)) objects.Add(t.Owner);
    }

    /// <summary>Notes how she is now, before a game changes her.</summary>
    public static PlayerLoan Take(Transform who) => new(who);

    /// <summary>Undoes everything a game did: removes the components it added and restores the rest.
    /// Her place and turn come back too unless the caller puts her somewhere itself.</summary>
    public void GiveBack(bool restorePlace = true)
    {
        if (!who.IsAlive) return;
        // Objects a game hung on her (a knife left in her hand) go first, then its components.
        foreach (var t in who.Owner.GetComponentsInChildren<Transform>(true))
            if (!objects.Contains(t.Owner) && t.Parent is { } p && objects.Contains(p.Owner)) Objects.DestroyNow(t.Owner);
        foreach (var c in who.Owner.GetComponentsInChildren<Component>(true))
            if (!components.Contains(c) && c is not Transform) Objects.DestroyNow(c);
        if (!ReferenceEquals(who.Parent, parent)) who.SetParent(parent is { IsAlive: true } ? parent : null, true);
        who.LocalScale = localScale;
        if (restorePlace)
        {
            who.LocalPosition = localPosition;
            who.LocalRotation = localRotation;
        }
        foreach (var (b, kinematic) in bodies)
            if (b.IsAlive) Ragdoll.Switch(new[] { b }, !kinematic);
        foreach (var (c, enabled) in colliders) if (c.IsAlive) c.Enabled = enabled;
        foreach (var (a, controller, enabled) in animators)
            if (a.IsAlive) { a.Controller = controller; a.Enabled = enabled; }
        foreach (var (r, m) in materials) if (r.IsAlive) r.Material = m;
    }
}
