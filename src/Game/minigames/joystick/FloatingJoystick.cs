using Engine.Ui;

/// <summary>A stick whose base appears under the finger and hides when it lifts.</summary>
public class FloatingJoystick : Joystick
{
    protected override void Start()
    {
        base.Start();
        HideBase();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        ShowBaseAt(e.Position);
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        HideBase();
        base.OnPointerUp(e);
    }
}
