/// <summary>The behaviours a variable stick switches between.</summary>
public enum JoystickType { Fixed = 0, Floating = 1, Dynamic = 2 }
