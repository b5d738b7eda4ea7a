using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;

namespace BB
{
    /// <summary>Spins its object about the world up axis while on.</summary>
    public class Rotator : Component
    {
        public bool isRotate = true;

        protected override void OnFrame()
        {
            if (!isRotate) return;
            Transform.Rotation = MathX.Euler(0, 200 * GameTime.Delta, 0) * Transform.Rotation;
        }
    }
}
