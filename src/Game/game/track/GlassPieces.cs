using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

/// <summary>Sets the pieces of a glass floor or wall loose, each with its own throw.</summary>
internal static class GlassPieces
{
    public static void Scatter(Transform? parent, Func<RandomSource, Vector3> velocity)
    {
        if (parent is null) return;
        var random = World.Current.Random;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var body = parent.GetChild(i).Owner.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.IsKinematic = false;
            body.Velocity = velocity(random);
            body.AddTorque(10 * body.Transform.Up);
        }
    }
}
