using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace trovan.sdk;

/// <summary>The single promoted-game button: shown each time its object becomes active, moving on to
/// the next game once 90 seconds have passed since the last move, and preferring a game whose icon is
/// already cached so the button shows at once.</summary>
public class WrapperBtOtherGame : Component
{
    public const long RotateMs = 90000;

    public PromoGame? gameOther;
    public PromoGameOb? gameProCurr;
    public long timeShoPromogame;
    public bool isfirst = true;

    protected override void OnEnable()
    {
        if (!isfirst) showPromoGame();
    }

    protected override void OnFirstFrame()
    {
        isfirst = false;
        showPromoGame();
    }

    public void showPromoGame()
    {
        if (gameOther is null || FIRhelper.Instance is not { } fir) return;
        gameOther.Owner.SetActive(false);
        long now = GameHelper.CurrentTimeMilisReal();
        PromoGameOb? game;
        if (timeShoPromogame <= 0)
        {
            game = fir.getGamePromo();
            if (game is null)
            {
                Log.Info("promo: showPromoGame no game to promote");
                return;
            }
            timeShoPromogame = now;
        }
        else
        {
            game = now - timeShoPromogame >= RotateMs ? fir.nextGamePromo() : null;
            if (game is not null) timeShoPromogame = now;
            else if ((game = gameProCurr) is null)
            {
                Log.Info("promo: showPromoGame nothing shown before and none to move to");
                return;
            }
        }

        // A cached picture is read at once: through the loader it would wait behind the icon prefetches.
        if (ImageLoader.cachedTexture(game.getImg(0)) is { } own)
        {
            Log.Info("promo: showPromoGame cached icon of " + game.pkg);
            Show(game, ImageLoader.CreateSprite(own));
        }
        else if (fir.getGameHasIcon() is { } cachedOne && ImageLoader.cachedTexture(cachedOne.getImg(0)) is { } other)
        {
            Log.Info("promo: showPromoGame " + game.pkg + " has no icon yet, showing " + cachedOne.pkg);
            Show(cachedOne, ImageLoader.CreateSprite(other));
        }
        else
        {
            Log.Info("promo: showPromoGame downloading the icon of " + game.pkg);
            Show(game, null);
        }
    }

    private void Show(PromoGameOb game, Sprite? sprite)
    {
        gameProCurr = game;
        gameOther!.intitGame(game);
        gameOther.show(sprite);
    }
}
