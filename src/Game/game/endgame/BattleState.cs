/// <summary>The boss fight's state.</summary>
public enum BattleState { None = 0, Battle = 2, Finish = 3 }
