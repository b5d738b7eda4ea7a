using System.Numerics;
using Engine.Core;
using Engine.Tweening;

/// <summary>Coins that fly from where a reward was paid to the coin counter, one after another.</summary>
public class MoneyFx : Singleton<MoneyFx>
{
    public Transform? endPos;
    public float moveTime = 0.35f;
    public float maxDistance = 0.35f;
    public float moveUpDelayTime = 1f;
    public Vector3 firstPos;

    private bool firstPosTaken;

    protected override void OnFirstFrame() => TakeFirstPos();

    // The effect may sit hidden until its first play, so the start is also taken then.
    private void TakeFirstPos()
    {
        if (firstPosTaken || Transform.ChildCount == 0) return;
        firstPos = Transform.GetChild(0).LocalPosition;
        firstPosTaken = true;
    }

    public void PlayFx(float pos_x, float pos_y, float pos_z)
    {
        TakeFirstPos();
        Owner.SetActive(true);
        Transform.Position = new Vector3(pos_x, pos_y, pos_z);
        if (endPos is null) return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var coin = Transform.GetChild(i);
            Tweens.Kill(coin);
            coin.Owner.SetActive(true);
            coin.LocalPosition = firstPos;
            // A coin that reaches the counter is taken into it.
            coin.TweenMove(endPos.Position, moveTime).SetDelay(0.09f * i).SetEase(Ease.InOutCubic)
                .OnComplete(() => coin.Owner.SetActive(false));
        }
    }
}
