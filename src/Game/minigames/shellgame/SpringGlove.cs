using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace PH
{
    /// <summary>The boxing glove on a spring that shoots out of the table.</summary>
    public class SpringGlove : Component
    {
        public Transform? helix;
        public Transform? boxingGlove;

        public void Shrink()
        {
            if (helix is not null) { var s = helix.LocalScale; helix.LocalScale = new Vector3(s.X, 0.2f, s.Z); }
            if (boxingGlove is not null) boxingGlove.LocalPosition = new Vector3(0, -1.7f, 0);
        }

        /// <summary>Springs out a moment after it is shown.</summary>
        public void Active()
        {
            Shrink();
            helix?.TweenScaleY(1, 0.5f).SetDelay(0.2f).SetEase(Ease.OutElastic);
            boxingGlove?.TweenLocalMoveY(0, 0.5f).SetDelay(0.2f).SetEase(Ease.OutElastic);
        }
    }
}
