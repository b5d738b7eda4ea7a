/*
 * Swaps the main menu for the item shop and back. OnShop hides the menu objects and shows the
 * panel and coins, then starts a one-second turn of the player and tells the pet and camera;
 * OffShop undoes these and puts the stored look back on. Scene links and the other objects it
 * calls on may be missing, and their steps are then skipped.
 */
using System.Numerics;
using Engine.Core;

/// <summary>Entering and leaving the item shop: the menu makes way, she turns to face the camera.</summary>
public class OpenShop : Component
{
    public SceneObject? Shop, Upgrade, Tutorial, Setting, Level;
    public SceneObject? shopPanel, coins;
    public Transform? Player;
    public SceneObject? canvat, barmakeup;

    private void Menu(bool shown)
    {
        foreach (var o in new[] { Shop, Upgrade, Tutorial, Setting, Level }) o?.SetActive(shown);
    }

    public void OnShop()
    {
        Menu(false);
        canvat?.SetActive(false);
        barmakeup?.SetActive(false);
        shopPanel?.SetActive(true);
        coins?.SetActive(true);
        if (Player is not null) StartRoutine(RunTween.LocalEuler(Player, new Vector3(0, 180, 0), 1, Engine.Tweening.Ease.Linear));
        PetAI.Existing?.OnShop();
        CameraFollow.Existing?.OnShop();
        AudioManager.PlayOneShotSafe("Click", 0.6f);
        ItemControler.Onselect1 = true;
        GameManager.Instance?.ShowCollabBanner("cl_Open_Shop", 1);
    }

    public void OffShop()
    {
        AudioManager.PlayOneShotSafe("Click", 0.6f);
        shopPanel?.SetActive(false);
        coins?.SetActive(false);
        Menu(true);
        if (Player is not null) StartRoutine(RunTween.LocalEuler(Player, Vector3.Zero, 1, Engine.Tweening.Ease.Linear));
        CameraFollow.Existing?.OffShop();
        canvat?.SetActive(true);
        barmakeup?.SetActive(true);
        PetAI.Existing?.OffShop();
        var stats = PlayerStats.Existing;
        // The names are built from the LookPrefs values, so 3 gives "head3" and "Pet3". They are
        // equipped on leaving whatever was worn while the shop was open.
        stats?.EquipSkin("head" + LookPrefs.SetIndexHead);
        stats?.EquipPet("Pet" + LookPrefs.setpet);
        GameManager.Instance?.showBanner();
    }
}
