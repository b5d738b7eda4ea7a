/*
 * Assembles the runner scene in one pass, each step handing its results to later ones. KitObjects
 * first makes the services that outlive scene loads, if they are missing; BuildRunnerScene then
 * makes the templates, camera, girl, look bar, managers, scenery, level and interface. The order
 * follows the references: the girl must exist before the camera, pets, bar and water can point at
 * her, and the interface comes last because its builders take the ui, manager or GameManager made
 * earlier. Register stores BuildRunnerScene under the scene's name, so a load runs the same path
 * again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using static SceneParts;

/// <summary>The runner scene built in code: cameras and rig, managers, the character, the look bar,
/// scenery, water and the interface. The one entry point the application calls.</summary>
public static class GameSetup
{
    public const string SceneName = "Game";

    /// <summary>Registers the runner scene under its name, so a scene load can build it again.</summary>
    public static void Register(World world)
    {
        // Passes the method itself and builds nothing yet; the scene is made when it is loaded by
        // this name.
        world.Services.Scenes.Register(SceneName, BuildRunnerScene);
        BranchesScene.Register(world);
    }

    /// <summary>Builds the runner scene into the world as it is.</summary>
    public static void BuildRunnerScene(World world)
    {
        // Runs on each rebuild too, where its checks find the surviving objects and skip making
        // them again.
        KitObjects(world);
        // One instance serves the whole build: the templates, girl and deck receive it, and
        // BackGround gets its obstacle, water and sea materials. A second SceneLook would give
        // BackGround other materials than the ones handed to the rest.
        var look = new SceneLook();
        using (world.Build())
        {
            var render = world.Services.Render;
            render.Fog = true;
            render.FogStart = 40;
            render.FogEnd = 200;
            render.AmbientColour = new Colour(0.45f, 0.42f, 0.5f);

            // The templates wait in these locals until ListWater and LevelController are made
            // further down and take them over.
            TrackTemplates.Register(world, look, out var path, out var arena, out var key, out var gift, out var billboard,
                out var waterPlane, out var startMap, out var modules);
            HeadItems.Register(world.Services.Resources);
            Pets.Register(world.Services.Resources);
            SkinLooks.Register(world.Services.Resources);
            Hats.Register(world.Services.Resources);

            // ---- camera rig ----
            var rig = new SceneObject("CameraRig", world);
            rig.Transform.Position = new Vector3(0, 5, -20);
            // A child of the rig, so the camera moves with it; CameraFollow sits on the rig, not
            // on the camera.
            var camObj = Node("Main Camera", rig);
            camObj.Tag = "MainCamera";
            var cam = camObj.AddComponent<Camera>();
            cam.FieldOfView = 60;
            cam.ClearToSky = true;
            var follow = rig.AddComponent<CameraFollow>();
            follow.mainCamera = cam;
            follow.Speed = 8f;

            var lightObj = new SceneObject("Light", world);
            var light = lightObj.AddComponent<Light>();
            light.Intensity = 0.8f;
            light.Colour = new Colour(1f, 0.97f, 0.92f);
            lightObj.Transform.Rotation = MathX.Euler(55, -35, 0);

            // ---- character ----
            var player = Girl.Build(world, look, out var manager);
            follow.Player = player.Transform;
            Pets.Build(world, player, manager);

            // ---- look bar sign over her ----
            var barObj = new SceneObject("LookBar", world);
            var bar = barObj.AddComponent<BarStatus>();
            // The sign is a separate root object, not her child, so her Transform and the 4.3
            // offset are what tie it to her.
            bar.Player = player.Transform;
            bar.offset = new Vector3(0, 4.3f, 0);
            var barCanvas = Node("Canvas", barObj);
            var title = Node("Title", barCanvas, new Vector3(0, 0.55f, 0)).AddComponent<Text3D>();
            title.Size = 0.5f;
            title.Text = "Amateur";
            title.Colour = new Colour(1, 0.5f, 0);
            // Letters on the pink track need a dark rim to read.
            title.Outline = new Colour(0.12f, 0.04f, 0.16f, 0.9f);
            // Depth keeps the layers apart: the backing lies at 0.02, the fills at 0.01 and the
            // title at 0, so no two share a plane and flicker. At 0.32 high against the fills'
            // 0.22, the backing shows a rim of 0.05 above and below.
            Shape(barCanvas, "Back", PrimitiveShape.Quad, new Colour(0.15f, 0.1f, 0.2f, 0.8f), new Vector3(0, 0, 0.02f), new Vector3(2.6f, 0.32f, 1)).Material!.Unlit = true;
            bar.Status = Fill(barCanvas, "Status", new Colour(1, 1, 0), false);
            bar.barSexy = Fill(barCanvas, "BarSexy", new Colour(1, 1, 0), false);
            bar.barSport = Fill(barCanvas, "BarSport", new Colour(0.5f, 1, 0.5f), true);
            bar.Level = title;
            bar.Canvas = barCanvas;
            bar.FxSexy = Burst(barObj, "FxSexy", Vector3.Zero, new Colour(1f, 0.35f, 0.7f), 24, 4f, 0.3f);
            bar.FxBody = Burst(barObj, "FxBody", Vector3.Zero, new Colour(0.3f, 0.95f, 0.5f), 24, 4f, 0.3f);

            // ---- managers ----
            var managers = new SceneObject("GameManager", world);
            managers.AddComponent<SetUpQuality>();
            var audio = managers.AddComponent<AudioManager>();
            audio.musics = Sounds.Music;
            audio.soundsFX = Sounds.Effects;
            // Three sources on one object, so that music and effects do not have to share one
            // player's clip and volume.
            audio.musicSource = managers.AddComponent<Engine.Audio.AudioSource>();
            audio.soundSource = managers.AddComponent<Engine.Audio.AudioSource>();
            audio.soundBM = managers.AddComponent<Engine.Audio.AudioSource>();
            var gm = managers.AddComponent<GameManager>();
            gm.cameraFollow = follow;
            gm.playerManager = manager;
            // The same camera that CameraFollow was given, so both refer to one object.
            gm.cameras = new[] { cam };

            var water = new SceneObject("Water", world);
            var listWater = water.AddComponent<ListWater>();
            listWater.Plance = waterPlane;
            listWater.player = player.Transform;
            listWater.templateZ = 0;

            var bgObj = new SceneObject("BackGround", world);
            var bg = bgObj.AddComponent<BackGround>();
            bg.background = Scenery.Backgrounds(world.Services.Resources);
            bg.FogColor = Scenery.Fog;
            bg.SkyBoxMaterial = Scenery.Skies;
            bg.MaterialColor = Scenery.ObstacleColours;
            bg.MaterialColor1 = Scenery.ObstacleColours1;
            bg.MatObs = look.Obstacle;
            bg.MatObs1 = look.Obstacle1;
            bg.matwater = look.Water;
            bg.PlaneMaterial = look.Sea;

            var deck = new SceneObject("StartDeck", world);
            TrackTemplates.Ground(deck, look, -60, -10);
            var sea = new SceneObject("SeaDecor", world);
            Scenery.SideDecor(sea, 1400);

            var levelObj = new SceneObject("LevelController", world);
            var level = levelObj.AddComponent<LevelController>();
            level.path = path;
            level.endgameBattle = arena;
            level.key = key;
            level.gift = gift;
            level.billboard = billboard;
            level.startMap = startMap;
            level.modules = modules;
            level.listWater = listWater;

            // Comes before the other interface builders, since each of them is given this ui to
            // attach to.
            var ui = RunnerUi.Build(world);
            // The power button starts the spin; the spin itself listens to it too.
            var spin = player.GetComponent<PlayerSpin>()!;
            ui.usePowerBtn?.OnClick.AddListener(spin.SpinType1);
            // Set here and not with the other GameManager fields, because the interface did not
            // exist when those were filled.
            gm.uIController = ui;
            EndgameScene.Build(world, ui, manager);
            ProfileUi.Build(world, ui);
            RewardUi.Build(ui);
            MiniGameMenuScene.Build(world, ui, gm);
            ShopUi.Build(world, ui);
            SkinPanelUi.Build(world, ui);
            HatShopUi.Build(world, ui);
            PromoUi.Build(world, ui);
        }
    }

    /// <summary>The kit's objects the runner talks to (device facade, analytics, the session manager with
    /// its popups, the ad mediation),
    /// made once: they outlive scene loads, so a rebuilt scene finds them still there.</summary>
    private static void KitObjects(World world)
    {
        // The true also counts inactive objects, so one that is merely switched off does not lead
        // to a second copy.
        if (world.FindOne<trovan.sdk.GameHelper>(true) is null) trovan.sdk.SdkFoundation.Build(world);
        if (world.FindOne<trovan.sdk.SDKManager>(true) is null) KitStartup.Build(world);
        if (world.FindOne<trovan.sdk.AdsHelper>(true) is null)
        {
            var ads = trovan.sdk.AdsMediationSetup.Build(world, trovan.sdk.AdsNetworksSetup.Add);
            // The helper and its queue object must both survive a load. If the helper alone did,
            // the check above would skip Build next time and the queue would stay missing.
            ads.Owner.KeepAcrossLoads = true;
            var queue = world.Find(trovan.sdk.AdsMediationSetup.QueueObjectName);
            if (queue is not null) queue.KeepAcrossLoads = true;
        }
        if (AdCanvasHelper.Instance is null) SceneAdsSetup.Build(world);
        if (AdAudioHelper.Instance is null) AudioAdsSetup.Build(world);
        if (GameAdsHelperBridge.Instance is null)
            using (world.Build())
                new SceneObject(GameAdsHelperBridge.ObjectName, world) { KeepAcrossLoads = true }.AddComponent<GameAdsHelperBridge>();
        if (trovan.sdk.MyAdsOpenBridge.Instance is null) HouseAdsSetup.BuildBridge(world);
        // A development build carries the editor's ad simulator; a player's game has none.
        if (world.Services.Device.DevelopmentBuild && world.FindOne<trovan.sdk.AdsEditorCtr>(true) is null) AdsEditorSetup.Build(world);
    }

    /// <summary>
    /// Makes one coloured strip of the look bar in its empty state; the BarFill it returns holds
    /// the quad, the full width of 1.25 and the side it fills from.
    /// </summary>
    private static BarFill Fill(SceneObject parent, string name, Colour colour, bool fromRight)
    {
        var holder = Node(name, parent, new Vector3(0, 0, 0.01f));
        // Starts 0.0001 wide and not drawn, so the strip shows nothing until it is given a value,
        // yet its scale is not zero.
        var quad = Shape(holder, "Quad", PrimitiveShape.Quad, colour, Vector3.Zero, new Vector3(0.0001f, 0.22f, 1));
        quad.Material!.Unlit = true;
        quad.Enabled = false;
        var f = holder.AddComponent<BarFill>();
        f.quad = quad;
        f.fullWidth = 1.25f;
        f.fromRight = fromRight;
        return f;
    }
}
