/*
 * Moves the object to minus X and back, shifting its world position rather than the local one most
 * movers here use.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle_XMovement : ObstacleMover
{
    public bool moving = true;
    public float movingRange = 4, movingTime = 1.5f, stallTime = 0.3f;
    protected override bool ShouldStart() => moving;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // The two offsets must stay equal and opposite, or the object would creep along the
            // track.
            yield return MoveBy(new Vector3(-movingRange, 0, 0), movingTime, Ease.InOutCubic, stallTime);
            yield return MoveBy(new Vector3(movingRange, 0, 0), movingTime, Ease.InOutCubic, stallTime);
        }
    }
}
