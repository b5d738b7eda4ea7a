namespace trovan.sdk;

public enum RES_type { GOLD = 0, CRYSTAL = 1, HEART = 2 }

/// <summary>Told the balance before and after a currency change.</summary>
public delegate void CBAddRes(int oldValue, int newValue);
