namespace trovan.sdk;

/// <summary>A file download waiting for the one in progress.</summary>
public sealed class Object4DownloadUtil
{
    public string url = "";
    public string path = "";
    public int typeData;
    public onDownloadFile? cb;
}
