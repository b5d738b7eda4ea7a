/// <summary>The graphics preset.</summary>
public enum Quality { Low = 0, Medium = 1, High = 2, Iphone = 3 }
