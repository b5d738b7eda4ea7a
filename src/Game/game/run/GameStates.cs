/// <summary>The run state.</summary>
public enum GameStates { Menu = 0, Ingame = 1, Battle = 2, Endgame = 3, Pause = 4 }

/// <summary>The graphics preset.</summary>
public enum Quality { Low = 0, Medium = 1, High = 2, Iphone = 3 }
