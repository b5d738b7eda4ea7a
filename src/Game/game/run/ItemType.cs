/// <summary>
/// Lists the item kinds, with explicit numbers from 0 to 3.
/// </summary>
public enum ItemType { KEY = 0, GIFT = 1, COIN = 2, STICK = 3 }
