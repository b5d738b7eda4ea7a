/// <summary>The branches game's states; Paused and PreGameOver are kept for their numbers only.</summary>
public enum GameState { Prepare = 0, Playing = 1, Paused = 2, PreGameOver = 3, GameOver = 4 }
