using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The purchase catalogue's download: the address kept in a preference behind a three-character
/// mark, "105" once the file has come.</summary>
public partial class FIRhelper
{
    public const string CatalogueLinkKey = "mem_link_inapp";
    private const string CatalogueFetched = "105";

    /// <summary>Downloads the catalogue file the next start reads, unless it has come already.</summary>
    public void getListSkuApp()
    {
        string mem = Prefs.GetString(CatalogueLinkKey, "");
        if (mem.Length < 10 || mem.StartsWith(CatalogueFetched, StringComparison.Ordinal)) return;
        string url = mem[3..];
        Log.Info("kelsi: getListSkuApp " + url);
        DownLoadUtil.downloadText(url, InappHelper.CatalogueFile, state =>
        {
            if (state == 1) Prefs.SetString(CatalogueLinkKey, CatalogueFetched + url);
        });
    }
}
