using System.Numerics;
using Engine.Core;
using Engine.Tweening;

/// <summary>The multiplier arrow of the bonus stage.</summary>
public class Spin : Singleton<Spin>
{
    public Transform? arrow;
    public SceneObject? onspin;
    public float speed = 150;
    public float currentPoint;
    public bool isRight;
    public bool Stop;
    public int Poin;

    /// <summary>The arrow's speed in a zone of its swing; on a bound or beyond ±76 the previous speed stays.</summary>
    public static float SpeedFor(float point, float previous)
    {
        float a = MathF.Abs(point);
        if (a > 52.5f && a < 76) return 125;
        if (a > 19.2f && a < 52.5f) return 196;
        if (a < 19.2f) return 250;
        return previous;
    }

    /// <summary>The multiplier for where the arrow stopped.</summary>
    public static int PoinFor(float point)
    {
        if (point >= 50 || point <= -50) return 3;
        if (point >= -20 && point <= 20) return 5;
        return 4;
    }

    protected override void OnFrame()
    {
        speed = SpeedFor(currentPoint, speed);
        if (Stop) return;
        currentPoint += (isRight ? 1 : -1) * speed * Engine.Timing.GameTime.Delta;
        if (currentPoint >= 70) isRight = false;
        else if (currentPoint <= -70) isRight = true;
        if (arrow is not null) arrow.LocalEulerAngles = new Vector3(0, 0, currentPoint);
    }

    public void bntSelect()
    {
        Stop = true;
        Poin = PoinFor(currentPoint);
        StartRoutine(EndTween.After(2, () => onspin?.SetActive(false)));
    }
}
