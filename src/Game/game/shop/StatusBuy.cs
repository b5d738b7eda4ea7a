/// <summary>Where a hat stands in the shop.</summary>
public enum StatusBuy { Select = 0, Lock = 1, Unlock = 2, LevelUnlock = 3 }
