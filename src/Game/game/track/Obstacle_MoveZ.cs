/*
 * Moves the object along local Z and back with no pause between moves; by default it goes 5 units
 * out in 3 seconds and returns in another 3.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle_MoveZ : ObstacleMover
{
    public Ease ease = Ease.InOutSine;
    public float rangeZ = 5, timeMove = 3;
    public bool canMove = true;
    protected override bool ShouldStart() => canMove;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            yield return LocalTo(LP + new Vector3(0, 0, rangeZ), timeMove, ease);
            yield return LocalTo(LP - new Vector3(0, 0, rangeZ), timeMove, ease);
        }
    }
}
