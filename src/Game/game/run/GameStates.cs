/// <summary>The run state.</summary>
public enum GameStates { Menu = 0, Ingame = 1, Battle = 2, Endgame = 3, Pause = 4 }
