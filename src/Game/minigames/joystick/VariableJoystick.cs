/*
 * Lets joystickType decide, at each event, whether a press moves the base under the finger, a
 * release hides it and a long drag pulls it along. Start records the laid-out position before it
 * applies the mode, and SetMode puts the base back there when the fixed mode returns. The value
 * itself still comes from the base class.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

/// <summary>A stick that switches between the fixed, floating and dynamic behaviours.</summary>
public class VariableJoystick : Joystick
{
    public float moveThreshold = 1;
    public JoystickType joystickType = JoystickType.Fixed;
    public Vector2 fixedPosition;

    public float MoveThreshold { get => moveThreshold; set => moveThreshold = Math.Abs(value); }

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        if (type == JoystickType.Fixed)
        {
            if (background is not null)
            {
                background.AnchoredPosition = fixedPosition;
                background.Owner.SetActive(true);
            }
        }
        else HideBase();
    }

    protected override void Start()
    {
        base.Start();
        fixedPosition = background?.AnchoredPosition ?? Vector2.Zero;
        SetMode(joystickType);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        // The base has to move first, since the base class measures the finger from the base's
        // centre.
        if (joystickType != JoystickType.Fixed) ShowBaseAt(e.Position);
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (joystickType != JoystickType.Fixed) HideBase();
        base.OnPointerUp(e);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (joystickType == JoystickType.Dynamic) Follow(magnitude, normalised, radius, moveThreshold);
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
