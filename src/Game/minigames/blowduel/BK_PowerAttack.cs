/*
 * Drives the gauge arrow with tweens, and each arrow step recomputes power from its distance to
 * the centre. StartPower begins the swing; StopPower ends it and leaves the last power in place
 * for BK_GameManager to read.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.Ui;

/// <summary>The blow duel's power gauge: an arrow sliding along a bar, worth most at the centre.</summary>
public class BK_PowerAttack : Component
{
    public RectTransform? powerArrow;
    public Label? powerText;
    public float speedPower = 260;
    public int power;
    public Tween? tweener;

    public void StartPower()
    {
        StopPower();
        var arrow = powerArrow;
        if (arrow is null || speedPower <= 0) return;
        // The first leg brings the arrow to the left end; its completion starts the endless swing.
        // At speed 260 these take 0.5 s and 1 s per crossing.
        tweener = X(arrow, -130, 130 / speedPower).OnComplete(() =>
        {
            tweener = X(arrow, 130, 260 / speedPower).SetLoops(-1, LoopKind.Yoyo);
        });
    }

    private Tween X(RectTransform arrow, float to, float duration)
        => Tweens.To(() => arrow.AnchoredPosition.X, v => arrow.AnchoredPosition = new System.Numerics.Vector2(v, arrow.AnchoredPosition.Y), to, duration)
            .SetEase(Ease.Linear).SetTarget(arrow).OnUpdate(OnArrowUpdate);

    public void StopPower()
    {
        tweener?.Kill();
        tweener = null;
    }

    public void OnArrowUpdate()
    {
        if (powerArrow is null) return;
        int x = (int)powerArrow.AnchoredPosition.X;
        int delta = BK_GameManager.Instance?.powerDelta ?? 1;
        // With powerDelta 1, x = 0 gives 130, x = -50 gives 80 and either end gives 0.
        power = delta * (130 - Math.Abs(x));
        if (powerText is not null) powerText.Text = power.ToString();
    }
}
