using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

/// <summary>A floating stick whose base also follows the finger beyond the move threshold, and
/// that says when the finger has lifted.</summary>
public class DynamicJoystick : Joystick
{
    public float moveThreshold = 1;
    public bool isPointUp;

    public float MoveThreshold { get => moveThreshold; set => moveThreshold = Math.Abs(value); }

    protected override void Start()
    {
        MoveThreshold = moveThreshold;
        base.Start();
        HideBase();
        isPointUp = false;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        ShowBaseAt(e.Position);
        isPointUp = false;
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        isPointUp = true;
        HideBase();
        base.OnPointerUp(e);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        Follow(magnitude, normalised, radius, moveThreshold);
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
