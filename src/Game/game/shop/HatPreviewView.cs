using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;

/// <summary>The hat shop's window onto the preview spot: its camera draws into this element's
/// rectangle while the shop shows, and the spot turns so the hat is seen from every side.</summary>
public class HatPreviewView : Component
{
    public Camera? previewCamera;
    public Transform? spot;
    /// <summary>Shown while the spot holds no hat (hat 0 is none).</summary>
    public SceneObject? emptyCaption;
    public float degreesPerSecond = 45;
    /// <summary>The view is at least this tall (degrees) and at least wide enough for the hat's brim.</summary>
    public float fieldOfView = 30, halfWidthDegrees = 17;

    private float angle;

    protected override void OnEnable() => previewCamera?.Owner.SetActive(true);

    protected override void OnDisable()
    {
        if (previewCamera is { IsAlive: true }) previewCamera.Owner.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (Transform is RectTransform rt && previewCamera is not null)
        {
            var r = rt.ScreenRect;
            var s = World.Services.Screen;
            if (s.Width > 0 && s.Height > 0 && r.Width > 0 && r.Height > 0)
            {
                previewCamera.Viewport = new Rect(r.X / s.Width, r.Y / s.Height, r.Width / s.Width, r.Height / s.Height);
                // A tall, narrow window widens its view upward so the brim is never cut off at the sides.
                float fitWidth = 2 * MathF.Atan(MathF.Tan(halfWidthDegrees * MathX.Deg2Rad) * r.Height / r.Width) / MathX.Deg2Rad;
                previewCamera.FieldOfView = MathF.Max(fieldOfView, fitWidth);
            }
        }
        if (spot is null) return;
        emptyCaption?.SetActive(spot.ChildCount == 0);
        angle = (angle + degreesPerSecond * Engine.Timing.GameTime.UnscaledDelta) % 360;
        spot.LocalRotation = MathX.Euler(0, angle, 0);
    }
}
