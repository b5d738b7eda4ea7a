/// <summary>The kind of a shop cell.</summary>
public enum ShopBuy { Hair = 0, Skin = 1, Pet = 2 }
