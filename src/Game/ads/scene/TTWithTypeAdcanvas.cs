/// <summary>The house billboard ads of one size and the next one to serve.</summary>
public class TTWithTypeAdcanvas
{
    public int idx;
    public List<TTAdCanvas> list = new();
}
