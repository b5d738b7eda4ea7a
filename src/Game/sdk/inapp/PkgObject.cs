/*
 * Plain mutable data that InappUtil fills from the catalogue and from preferences.
 */
namespace trovan.sdk;

/// <summary>One package of the catalogue.</summary>
public sealed class PkgObject
{
    /// <summary>
    /// Values of typeInapp; its default 0 means a new package counts as Consumable.
    /// </summary>
    public const int Consumable = 0, NonConsumable = 1, Subscription = 2;

    public string id = "";
    public string sku = "";
    public int typeInapp;
    public int periodSub;
    public string price = "";
    public int vip;
    public int memPrice;
    public int countRcvDaily;
    public int dayPurchased;
    public int dayRcvFakeSub;
    public InappRcvObject rcv = new();
    public InappRcvObject dailyRcv = new();
}
