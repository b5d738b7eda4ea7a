using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

/// <summary>The zone inside the ring where the fight starts.</summary>
public class DetectorBatlle : Component
{
    /// <summary>The end of a track was reached since the app started.</summary>
    public static bool OnGift
    {
        get => DetectorLink.OnGift;
        set => DetectorLink.OnGift = value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer != GameLayers.Player) return;
        OnGift = true;
        GetComponentInParent<BattleEndGame>()?.PreBattle();
        var zone = GetComponent<Collider>();
        if (zone is not null) zone.Enabled = false;
        var pm = other.GetComponentInParent<PlayerManager>();
        if (pm is not null) StartRoutine(RunTween.LocalScale(pm.Transform, new Vector3(2, 2, 2), 0.5f, Ease.Linear));
        AudioManager.Instance?.soundBM?.Stop();
    }
}
