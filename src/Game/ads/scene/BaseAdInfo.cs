using Engine.Rendering;

/// <summary>One ad surface of a board.</summary>
public class BaseAdInfo
{
    public MeshRenderer? mesh;
    public MeshRenderer? defaultMesh;
    public bool isLoadDefault;
    public bool isAdLoaded;
}
