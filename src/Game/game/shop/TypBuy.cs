/// <summary>How a shop cell is paid; FREE also stands for already unlocked.</summary>
public enum TypBuy { COIN = 0, ADS = 1, FREE = 2 }
