using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;

/// <summary>The slap duel's strength gauge: a needle swinging between about -70 and 70 degrees,
/// fastest through the middle; where it stops sets the slap's points.</summary>
public class SlapSpin : Component
{
    public Transform? arrow;
    public SceneObject? onspin;
    /// <summary>Raised when the player stops the needle.</summary>
    public event Action? onClickSlap;
    public float speed = 150;
    public float currentPoint;
    public bool isRight;
    public bool Stop;
    public int Poin;

    /// <summary>The needle's speed at an angle (strict bands; outside them it keeps its speed).</summary>
    public static float SpeedFor(float p, float previous)
    {
        if (p > -76 && p < -52.5f) return 165;
        if (p > -52.5f && p < -19.2f) return 236;
        if (p > -19.2f && p < 19.2f) return 442;
        if (p > 19.2f && p < 52.5f) return 236;
        if (p > 52.5f && p < 76) return 165;
        return previous;
    }

    protected override void OnFrame()
    {
        speed = SpeedFor(currentPoint, speed);
        if (!Stop)
        {
            float step = speed * Engine.Timing.GameTime.Delta;
            currentPoint += isRight ? step : -step;
            if (currentPoint >= 70) isRight = false;
            if (currentPoint <= -70) isRight = true;
        }
        if (arrow is not null) arrow.LocalEulerAngles = new Vector3(0, 0, currentPoint);
    }

    /// <summary>Stops the needle and scores where it stands.</summary>
    public void bntSelect()
    {
        Stop = true;
        Poin = Spin.PoinFor(currentPoint);
        StartRoutine(offendgame());
        onClickSlap?.Invoke();
    }

    private IEnumerator offendgame()
    {
        yield return new WaitSeconds(2f);
        onspin?.SetActive(false);
    }

    public void enableSpin()
    {
        onspin?.SetActive(true);
        Stop = false;
    }
}
