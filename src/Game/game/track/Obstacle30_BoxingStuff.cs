/*
 * Holds an array of scene objects, with no behaviour of its own.
 */
using Engine.Core;
using Engine.Tweening;

public class Obstacle30_BoxingStuff : Component
{
    public SceneObject[] boxings = Array.Empty<SceneObject>();
}
