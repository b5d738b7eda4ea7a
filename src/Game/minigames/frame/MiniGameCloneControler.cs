using Engine.Core;
using Engine.Resources;
using Engine.Storage;

/// <summary>The menu games' launcher: the running game's copy lives under its transform from the
/// button press until the leave steps destroy it.</summary>
public class MiniGameCloneControler : Component
{
    public ObjectTemplate? BasketBallObject;
    public ObjectTemplate? brigeObject;
    public ObjectTemplate? canonobj;
    public BB.BasketballManager? BasketballManager;
    public BrigeControler? brigeControler;
    public CanonManager? canonManager;
    public int ID;
    public UIMiniGameControler? menu;

    protected override void OnFirstFrame() => MinigamePrefs.PasslevelClone = 1;

    public void MiniGame1() => Launch(0);
    public void MiniGame2() => Launch(1);
    public void MiniGame3() => Launch(2);

    private void Launch(int n)
    {
        if (!KitLink.CheckConnection()) return;
        var template = n switch { 0 => BasketBallObject, 1 => brigeObject, _ => canonobj };
        if (template is null) return;
        var copy = Objects.Instantiate(template, Transform);
        switch (n)
        {
            case 0: BasketballManager = copy.GetComponent<BB.BasketballManager>(); break;
            case 1: brigeControler = copy.GetComponent<BrigeControler>(); break;
            default: canonManager = copy.GetComponent<CanonManager>(); break;
        }
        var ui = menu ?? UIMiniGameControler.Instance;
        if (ui?.loading is { } l) l.Begin();
        ID = n;
    }

    /// <summary>Starts the copy by ID; called by the loading screen once its bar is full.</summary>
    public void OnGame()
    {
        switch (ID)
        {
            case 0:
                if (BasketballManager is { IsAlive: true } bb)
                {
                    bb.camera?.Owner.SetActive(true);
                    bb.myUI?.Owner.SetActive(true);
                    bb.startGame();
                }
                break;
            case 1: if (brigeControler is { IsAlive: true } br) br.Startgame(); break;
            case 2: if (canonManager is { IsAlive: true } cm) cm.StartGame(); break;
        }
    }

    /// <summary>Shows the menu again and destroys every copy under the launcher.</summary>
    public void OffGame()
    {
        (menu ?? UIMiniGameControler.Instance)?.Owner.SetActive(true);
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) Objects.Destroy(children[i].Owner);
        GameManager.Instance?.showBanner();
    }
}
