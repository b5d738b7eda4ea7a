namespace trovan.sdk;

/// <summary>An image request waiting for the one in progress.</summary>
public sealed class Object4Imageloadder
{
    public int type;
    public string url = "";
    public onLoadImageTexture? cbTT;
    public onLoadImageSprite? cbSP;
    public bool isTexture;
    public int wImg;
    public int hImg;
}
