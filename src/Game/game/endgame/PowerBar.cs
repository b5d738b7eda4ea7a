/*
 * Swings an arrow from side to side until isStop is set, showing a number that peaks at 100 in the
 * centre.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using trovan.sdk;

/// <summary>The swinging power bar of the ring.</summary>
public class PowerBar : Component
{
    public Transform? arrow;
    public Text3D? textMaxDamage;
    public float speed = 50;
    public float currentPoint;
    public bool isStop;
    public bool isRight;

    protected override void OnEnable()
    {
        // A product of 30 gives 110 degrees a second; from 100 up the cap of 180 holds.
        speed = Math.Min(PrefsUtil.IncreasePowerBar * KitLink.NormalLevel + 80, 180);
    }

    protected override void OnFrame()
    {
        if (isStop) return;
        currentPoint += (isRight ? 1 : -1) * speed * GameTime.Delta;
        // Direction follows the side reached, so overshooting 89 still turns the arrow back.
        if (currentPoint >= 89) isRight = false;
        else if (currentPoint <= -89) isRight = true;
        if (arrow is not null) arrow.LocalEulerAngles = new Vector3(0, 0, currentPoint);
        if (textMaxDamage is not null)
        {
            // The cast drops the fraction, so 30.7 and -30.7 both show 70.
            int shown = currentPoint >= 0 ? 100 - (int)currentPoint : (int)currentPoint + 100;
            textMaxDamage.Text = shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}
