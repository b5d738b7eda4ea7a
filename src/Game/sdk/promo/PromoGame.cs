using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>One promoted game on screen: its icon, or a flip-book of its pictures, on a button that
/// opens the game. Hidden until a picture is there.</summary>
public class PromoGame : Component
{
    public PromoGameOb? gameOb;
    public Button? uiBt;
    public Image? uiImg;
    public Sprite? spDefault;
    public int idxImg;
    public bool isani;
    public bool isLoadOk;

    private Routine? flipBook;

    public void intitGame(Button bt, Image img, PromoGameOb g)
    {
        uiBt = bt;
        uiImg = img;
        intitGame(g);
    }

    public void intitGame(PromoGameOb g)
    {
        gameOb = g;
        idxImg = 0;
        isLoadOk = false;
        if (uiBt is null) return;
        uiBt.OnClick.RemoveAllListeners();
        uiBt.OnClick.AddListener(() => { if (gameOb is not null) onclickOtherGame(); });
    }

    public void onclickOtherGame()
    {
        if (gameOb is not null) FIRhelper.Instance?.onClickPromoGame(gameOb);
    }

    /// <summary>Shows the sprite, or the placeholder while the first picture downloads.</summary>
    public void show(Sprite? sp)
    {
        if (uiImg is null || gameOb is not { } game || game.getImg(0).Length == 0) return;
        if (sp is null)
        {
            uiImg.Sprite = spDefault;
            // A picture that arrives after the entry moved on to another game belongs to that one no more.
            ImageLoader.LoadImageSprite(game.getImg(0), 100, 100, s => { if (IsAlive && ReferenceEquals(gameOb, game)) Showing(game, s); });
            return;
        }
        Showing(game, sp);
    }

    private void Showing(PromoGameOb game, Sprite sp)
    {
        isLoadOk = true;
        // Made active here, the entry reports its impression as it becomes active; one already on
        // screen (a row's entry shows its placeholder first) reports it now that its picture is there.
        bool onScreen = Owner.ActiveInHierarchy;
        Owner.SetActive(true);
        uiImg!.Sprite = sp;
        game.ListTT.Clear();
        game.ListTT.Add(sp);
        if (onScreen) Impression();
        LoadRest(game);
    }

    private void LoadRest(PromoGameOb game)
    {
        isani = false;
        int count = game.listImgs.Count;
        if (count < 2) return;
        for (int i = 1; i < count; i++)
        {
            game.ListTT.Add(null);
            int slot = i;
            ImageLoader.LoadImageSprite(game.getImg(i), 100, 100, s =>
            {
                if (!IsAlive || !ReferenceEquals(gameOb, game) || slot >= game.ListTT.Count) return;
                game.ListTT[slot] = s;
                if (slot == count - 1 && !isani)
                {
                    isani = true;
                    idxImg = 0;
                    StopRoutine(flipBook);
                    if (Owner.ActiveInHierarchy) flipBook = StartRoutine(FlipBook(game));
                }
            });
        }
    }

    private IEnumerator FlipBook(PromoGameOb game)
    {
        // Each wait starts over when it is yielded again, so two serve the whole flip book.
        var page = new WaitRealSeconds(0.3f);
        var rest = new WaitRealSeconds(3.5f);
        while (Owner.ActiveInHierarchy && ReferenceEquals(gameOb, game))
        {
            if (idxImg < game.ListTT.Count && game.ListTT[idxImg] is { } s && uiImg is not null) uiImg.Sprite = s;
            yield return page;
            idxImg++;
            if (idxImg >= game.ListTT.Count)
            {
                idxImg = 0;
                yield return rest;
            }
        }
    }

    protected override void OnEnable()
    {
        if (isLoadOk) Impression();
    }

    private void Impression()
    {
        if (gameOb is not null) FIRhelper.ReportPromotion(gameOb.appid, click: false);
    }
}
