using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>A climbing path: she is carried up through its points at the run's speed.</summary>
public class PlanceUp : Component
{
    public Vector3[] pathMove = Array.Empty<Vector3>();
    public Transform[] path = Array.Empty<Transform>();
    public bool a;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        pathMove = new Vector3[path.Length];
        for (int i = 0; i < path.Length; i++) pathMove[i] = path[i].Position;
        PlayerJumping.Instance?.PlayerUp(pathMove);
    }
}
