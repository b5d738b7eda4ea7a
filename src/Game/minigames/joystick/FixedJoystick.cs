/// <summary>A stick whose base stays where the layout puts it.</summary>
public class FixedJoystick : Joystick { }
