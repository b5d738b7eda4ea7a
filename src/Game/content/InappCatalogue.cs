using Engine.Core;

/// <summary>The purchase catalogue shipped with the game: remove-ads and the hats sold for money,
/// the same list for every country.</summary>
public static class InappCatalogue
{
    public const string RemoveAds = "removeads";

    /// <summary>Package ids of the hats sold for money; a hat names its package by one of these.</summary>
    public static readonly string[] Hats = { "hat_money_1", "hat_money_2", "hat_money_3" };

    public const string Text = """
        {
          "default": {
            "non_consum": [
              { "id": "removeads", "pkg": "com.dorvik.marla.dash.removeads", "price": "", "receiver": { "removeads": 1 } },
              { "id": "hat_money_1", "pkg": "com.dorvik.marla.dash.hat1", "price": "", "receiver": { "equipments": "hat:1" } },
              { "id": "hat_money_2", "pkg": "com.dorvik.marla.dash.hat2", "price": "", "receiver": { "equipments": "hat:2" } },
              { "id": "hat_money_3", "pkg": "com.dorvik.marla.dash.hat3", "price": "", "receiver": { "equipments": "hat:3" } }
            ]
          }
        }
        """;

    public static void Register(World world) => world.Services.Resources.RegisterText(trovan.sdk.InappHelper.BuiltInCatalogue, Text);
}
