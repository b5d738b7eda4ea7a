using Engine.Core;
using Engine.Resources;

/// <summary>The girl's hair slot and the index of the next look to put on her.</summary>
public class HeadBranche : Singleton<HeadBranche>
{
    public ObjectTemplate[] hair = Array.Empty<ObjectTemplate>();
    public Transform? head;
    public int IdSkin;

    public void checkhead(int ID)
    {
        if (head is null || hair.Length == 0) return;
        head.DestroyChildren();
        Objects.Instantiate(hair[Math.Clamp(ID, 0, hair.Length - 1)], head);
    }
}
