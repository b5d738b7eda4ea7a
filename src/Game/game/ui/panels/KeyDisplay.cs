using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

/// <summary>The collected keys: its child images show a key each, or an empty slot.</summary>
public class KeyDisplay : Component
{
    public Sprite? keySprite, hideKey;

    public void UpdateKeyDisplay(int key)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var img = Transform.GetChild(i).Owner.GetComponent<Image>();
            if (img is not null) img.Sprite = i < key ? keySprite : hideKey;
        }
    }
}
