/*
 * Follows a hat from purchase to wearing: the shop stores the chosen index through DataHats,
 * HatEquip shows the matching object on her, and a second game over the same data folder must show
 * it again. The other test presses the developer key outside and inside the shop, with and without
 * --dev, and reads the stored index.
 */
using Engine.Input;
using TestKit;

namespace App.Tests;

/// <summary>The hat shop in the shipped game: opened from the menu, a hat bought there is the one she
/// wears in the run and at the next start; the developer's hat key works only with --dev.</summary>
[Collection(Serial.Name)]
public class HatShopTests
{
    private const string Menu = "Canvas/PanelMenu", Panel = "Canvas/PanelHats";

    /// <summary>
    /// Null when no hat is equipped or the current one is inactive. The suffix that instantiating
    /// adds is cut off, leaving the plain name, such as hat_9.
    /// </summary>
    private static string? Worn(ShippedGame g) => HatEquip.Instance?.currentItem is { ActiveInHierarchy: true } hat ? hat.Name.Replace("(Clone)", "") : null;

    [Fact]
    public void A_hat_bought_in_the_shop_opened_from_the_menu_is_on_her_in_the_run_and_at_the_next_start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "md-hats-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new ShippedGame(dir, Array.Empty<string>()))
            {
                g.Prefs.SetInt("game_res_gold", 1000);
                Assert.Null(Worn(g));
                g.PressWhenFree(Menu + "/ButtonHats");
                Assert.True(g.IsShowing(Panel));
                Assert.False(g.IsShowing(Menu));
                g.PressWhenFree(Panel + "/Body/Hat9");
                Assert.Equal(9, DataHats.GetIndexHat());
                // 1000 less the hat's price of 700.
                Assert.Equal(300, PlayerStats.Gold);
                Assert.Contains("use_money_buy_hat_000", g.AnalyticsEvents);

                g.PressWhenFree(Panel + "/ButtonBack");
                Assert.True(g.IsShowing(Menu));
                Assert.Equal("hat_9", Worn(g));
                g.PressWhenFree(Menu + "/ButtonPlay");
                Assert.True(g.StepUntil(() => g.World.FindOne<GameManager>()!.gameStates == GameStates.Ingame), "the run never started");
                g.Run(1);
                Assert.Equal("hat_9", Worn(g));
                // Worn on her head, and riding along with her.
                var head = g.World.FindOne<PlayerManager>()!.Transform.Position;
                var hat = HatEquip.Instance!.currentItem!.Transform.Position;
                // Both positions are in world space, so this holds only while the hat moves along
                // with her.
                Assert.InRange(hat.Y - head.Y, 2.5f, 4.5f);
                Assert.InRange(MathF.Abs(hat.Z - head.Z), 0, 1);
                g.World.NotifyQuit();
            }
            // The first game has quit and been disposed by now, so the hat can only come from what
            // was stored in the folder.
            using var next = new ShippedGame(dir, Array.Empty<string>());
            Assert.Equal("hat_9", Worn(next));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hat_key_rewrites_the_stored_hat_only_in_development_mode_and_in_the_shop(bool dev)
    {
        using var g = new ShippedGame(dev ? new[] { "--dev" } : Array.Empty<string>());
        void G()
        {
            // Down and up each get their own step, so that the next call counts as a new press.
            g.World.InputFeed.KeyDown(Key.G);
            g.Step();
            g.World.InputFeed.KeyUp(Key.G);
            g.Step();
        }
        // Pressed in the menu, where the key must do nothing even with --dev.
        G();
        Assert.Equal(0, DataHats.GetIndexHat());
        g.PressWhenFree(Menu + "/ButtonHats");
        G();
        G();
        // Two presses in the shop move the index from 0 to 2.
        Assert.Equal(dev ? 2 : 0, DataHats.GetIndexHat());
        // One child after two presses: the second hat replaces the first on the stand.
        Assert.Equal(dev ? 1 : 0, HatsController.Instance!.postionHat!.ChildCount);
        // The key selects the hat without unlocking it.
        Assert.False(DataHats.IsUnlockHat(2));
    }
}
