using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;

public class Obstacle30_BoxingStuff : Component
{
    public SceneObject[] boxings = Array.Empty<SceneObject>();
}
