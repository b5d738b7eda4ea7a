/*
 * A component type with no state or behaviour of its own.
 */
using Engine.Core;
using Engine.Tweening;

public class Obstacle5_Saw_GoAround : Component { }
