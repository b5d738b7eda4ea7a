using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The small status sign above her head, coloured by her body shape.</summary>
public class CanvasFollowPlayer : Component
{
    public Engine.Rendering.SpriteRenderer? fillImage;
    public Transform? cameraRig;

    /// <summary>The sign's colour for a body shape: red from 70, blue below 30, yellow between.</summary>
    public static Engine.Maths.Colour ColourFor(float shape)
        => shape >= 70 ? new(1, 0, 0, 1) : shape < 30 ? new(0, 0.6f, 1, 1) : new(1, 1, 0, 1);

    protected override void OnFrame()
    {
        var target = ColourFor(Blen.Instance?.blenshape ?? 0);
        if (fillImage is not null)
        {
            float k = Math.Clamp(GameTime.Delta / 0.3f, 0, 1);
            fillImage.Colour = Engine.Maths.Colour.Lerp(fillImage.Colour, target, k);
        }
        float rigX = cameraRig?.LocalEulerAngles.X ?? 16;
        float parentY = Transform.Parent?.LocalEulerAngles.Y ?? 0;
        Transform.LocalEulerAngles = new Vector3(rigX, -parentY, 0);
    }
}
