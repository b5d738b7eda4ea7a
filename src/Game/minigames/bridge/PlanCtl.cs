using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>A glass plank: markers at its foot and tip, intact and broken faces, and the pieces that fly.</summary>
public class PlanCtl : Component
{
    public Transform? CheckMin;
    public Transform? CheckMax;
    public SceneObject[] Glass = Array.Empty<SceneObject>();
    public Transform? Wall;

    protected override void OnFirstFrame()
    {
        if (Glass.Length > 1) { Glass[0].SetActive(true); Glass[1].SetActive(false); }
    }

    /// <summary>Breaks the plank: the broken face shows and its pieces fly off.</summary>
    public void DestroyWall()
    {
        if (Glass.Length > 1) { Glass[0].SetActive(false); Glass[1].SetActive(true); }
        if (Wall is null) return;
        foreach (var c in Wall.Children)
        {
            if (c.Owner.GetComponent<Rigidbody>() is not { } rb) continue;
            Cameractrl.Checkcam = false;
            rb.IsKinematic = false;
            rb.Velocity = new Vector3(World.Random.Range(-10, 10), -8, World.Random.Range(-5, 5));
            rb.AddTorque(c.Up * 10);
        }
    }
}
