using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace IG
{
    /// <summary>The dynamic behaviour with its own lifted-finger flag; its first frame is the base set-up alone.</summary>
    public class IGJoystick : Joystick
    {
        public bool isPointerUp;
        public float moveThreshold = 1;

        public float MoveThreshold { get => moveThreshold; set => moveThreshold = Math.Abs(value); }

        /// <summary>Hides the base and raises the lifted flag.</summary>
        public void OnStart()
        {
            HideBase();
            isPointerUp = true;
        }

        public override void OnPointerDown(PointerEventData e)
        {
            ShowBaseAt(e.Position);
            isPointerUp = false;
            base.OnPointerDown(e);
        }

        public override void OnPointerUp(PointerEventData e)
        {
            isPointerUp = true;
            HideBase();
            base.OnPointerUp(e);
        }

        protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
        {
            Follow(magnitude, normalised, radius, moveThreshold);
            base.HandleInput(magnitude, normalised, radius, camera);
        }
    }
}
