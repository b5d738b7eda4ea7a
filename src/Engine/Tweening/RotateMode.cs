namespace Engine.Tweening;

/// <summary>How a rotation tween turns: the short way to the end orientation, or through the Euler
/// angles as numbers, so that a turn of 360 degrees or more really spins.</summary>
public enum RotateMode { Shortest, Beyond360 }
