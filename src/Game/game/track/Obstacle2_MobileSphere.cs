/*
 * Bounces a sphere up and down, squashing it on landing and restoring its shape as it rises.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle2_MobileSphere : ObstacleMover
{
    public bool initOnAir;
    protected override IEnumerator Cycle()
    {
        float h = Utility.OBS2_MOBILE_SPHERE_JUMPING_HEIGHT, t = Utility.OBS2_MOBILE_SPHERE_JUMPING_TIME;
        // A sphere placed on the ground skips the first drop and begins with the rise; after that
        // each pass drops first.
        bool down = initOnAir;
        while (true)
        {
            if (down)
            {
                yield return MoveBy(new Vector3(0, -h, 0), t, Ease.InCubic);
                yield return ScaleTo(new Vector3(Utility.OBS2_MOBILE_SPHERE_SHRINKING_X_SCALE, Utility.OBS2_MOBILE_SPHERE_SHRINKING_Y_SCALE, 1), t * 0.25f, Ease.OutQuad);
            }
            // Alongside the rise, so a move of its own.
            StartRoutine(RunTween.LocalScale(Transform, Vector3.One, t * 0.25f, Ease.OutQuad));
            // The rise lasts four times as long as the scale recovery, which is therefore done
            // before the next squash begins.
            yield return MoveBy(new Vector3(0, h, 0), t, Ease.OutCubic);
            down = true;
        }
    }
}
