using Engine.Rendering;

/// <summary>One house billboard ad: its image addresses (the first is the main one) and its link.</summary>
public class TTAdCanvas
{
    public List<string> urlImgs = new();
    public string urlStore = "";
    public List<Texture> textures = new();
}
