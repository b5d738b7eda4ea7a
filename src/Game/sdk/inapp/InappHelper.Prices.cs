/*
 * Stores prices as one JSON object from store product id to price text, and copies them back onto
 * the packages of listCurr. File errors are logged and not passed on, so a failed save or load
 * doesn't stop the caller.
 */
using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The price cache in the data folder, by store product id.</summary>
public partial class InappHelper
{
    public void savePrice()
    {
        try
        {
            var prices = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (sku, p) in listCurr.listWithSku) prices[sku] = p.price;
            DataFiles.CreateFolder("files");
            DataFiles.WriteText(PriceFile, JsonData.Serialize(prices));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("kelsi: IAP ex=" + e.Message);
        }
    }

    public void getMemPrice()
    {
        try
        {
            if (!DataFiles.Exists(PriceFile)) return;
            // Needs listCurr to be loaded already: ids it doesn't contain are skipped, as are
            // values that aren't text.
            foreach (var (sku, v) in JsonData.ParseObject(DataFiles.ReadText(PriceFile)))
                if (listCurr.listWithSku.TryGetValue(sku, out var p) && v is string price) p.price = price;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Info("kelsi: IAP ex=" + e.Message);
        }
    }
}
