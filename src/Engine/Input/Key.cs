namespace Engine.Input;

/// <summary>Keys the game and the host read.</summary>
public enum Key
{
    None, Escape, Space, Enter, Left, Right, Up, Down, A, D, W, S, P, R, M, G, F12, F6, F7, Back = Escape,
}
