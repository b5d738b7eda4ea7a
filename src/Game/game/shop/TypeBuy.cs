/// <summary>How a hat is unlocked.</summary>
public enum TypeBuy { Free = 0, isAds = 1, isBuyDiamond = 2, isBuyPrice = 3, isUnlockWithLevel = 4, isUnlockWithMoney = 5 }
