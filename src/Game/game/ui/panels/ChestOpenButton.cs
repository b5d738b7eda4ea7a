using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using trovan.sdk;

/// <summary>One chest of the chest room: enters with a bounce, opens on a tap while keys are left,
/// and pays its gold when the opening animation calls <see cref="OpenReward"/>.</summary>
public class ChestOpenButton : Component, IPointerClickHandler
{
    public bool canOpen;
    public float scaleTime = 0.4f;
    public float rotateTime = 1f;
    public float distance = 10f;
    public FxPlayer? OpenEffect;
    public Animator? anim;
    /// <summary>The chest model.</summary>
    public Transform? chest;
    public ChestRewardPanel? chestRewardPanel;
    /// <summary>Its parent is the reward label; its first child marks where the coins start.</summary>
    public Label? coinRewardText;
    public Image? item;
    public MoneyFx? coinFX;
    public int coinReward;
    public string itemName = "";
    /// <summary>The model's size and turn once it has entered (scene values of the model).</summary>
    public Vector3 modelScale = new(90, 90, 90);
    public Vector3 modelEuler = new(0, 180, 0);

    private SceneObject? RewardLabel => coinRewardText?.Transform.Parent?.Owner;

    protected override void OnEnable()
    {
        canOpen = false;
        chest?.Owner.SetActive(true);
        coinFX?.Owner.SetActive(false);
        coinReward = 0;
        itemName = "";
        RewardLabel?.SetActive(false);
    }

    public void PlayAnim()
    {
        if (chest is null) return;
        chest.LocalScale = Vector3.Zero;
        chest.LocalEulerAngles = modelEuler;
        chest.LocalScale = modelScale;
        Tweens.Kill(chest);
        if (chest is RectTransform rt)
        {
            Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y), distance - 80, scaleTime / 2.5f)
                .SetTarget(chest).SetLink(Owner).SetEase(Ease.OutCirc).SetLoops(2, LoopKind.Yoyo);
        }
        else chest.TweenLocalMoveY(distance - 80, scaleTime / 2.5f).SetEase(Ease.OutCirc).SetLoops(2, LoopKind.Yoyo);
        StartRoutine(Ready(scaleTime * 0.3f));
    }

    private IEnumerator Ready(float after)
    {
        yield return new WaitSeconds(after);
        canOpen = true;
    }

    public void OnPointerClick(PointerEventData e)
    {
        var room = chestRewardPanel;
        if (!canOpen || room is null || room.currentkey <= 0) return;
        canOpen = false;
        room.currentkey -= 1;
        room.currentChest -= 1;
        room.UpdateDisplayPanelChest();
        room.DisplayCurrentKey();
        anim?.Play("Open");
        OpenEffect?.Play();
        AudioManager.PlayOneShotSafe("OpenChest", 0.7f);
    }

    /// <summary>The chest's gold for the level: at least (5L + 10) / 2, below 10L + 20.</summary>
    public static (int min, int maxExclusive) GoldRange(int level) => ((5 * level + 10) / 2, 10 * level + 20);

    public void OpenReward()
    {
        chest?.Owner.SetActive(false);
        RewardLabel?.SetActive(true);
        var (min, max) = GoldRange(KitLink.NormalLevel);
        coinReward = World.Random.Range(min, max);
        item?.Owner.SetActive(false);
        if (coinRewardText is not null)
        {
            coinRewardText.Owner.SetActive(true);
            coinRewardText.Text = coinReward.ToString(CultureInfo.InvariantCulture);
        }
        if (coinFX is not null)
        {
            coinFX.Owner.SetActive(true);
            var from = coinRewardText is { } t && t.Transform.ChildCount > 0 ? t.Transform.GetChild(0).Position : Transform.Position;
            coinFX.PlayFx(from.X, from.Y, from.Z);
        }
        PlayerStats.Instance?.AddGold(coinReward, "OpenChest");
    }
}
