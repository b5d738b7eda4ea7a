/// <summary>The blow duel's course.</summary>
public enum BK_GameState { Waiting = 0, Playing = 1, GameComplete = 2, GameLose = 3 }
