/*
 * Sets up a world for the purchase tests in the order InappHelper needs: catalogue, downloaded
 * file, country and the caller's own changes first, then the component and one step.
 */
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.inapp;

/// <summary>A world with the built-in catalogue, an optional downloaded one and a stored country.</summary>
internal sealed class InappRig : Scenario
{
    public InappHelper Inapp { get; }

    public InappRig(string? downloaded = null, string country = "", Action<World>? before = null)
    {
        InappCatalogue.Register(World);
        if (downloaded is not null)
        {
            Directory.CreateDirectory(Path.Combine(World.Services.Data.Root, "files"));
            File.WriteAllText(Path.Combine(World.Services.Data.Root, InappHelper.CatalogueFile), downloaded);
        }
        if (country.Length > 0) Prefs.SetString("mem_countryCode", country);
        // Runs after the country is stored, so a caller can override that as well.
        before?.Invoke(World);
        using (World.Build()) Inapp = new SceneObject("InappHelper", World).AddComponent<InappHelper>();
        Step();
    }
}
