using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Platform;
using Platform.AudioAds;
using Platform.SceneAds;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Audio;

/// <summary>The audio ad service as the scene builds it, over the simulated phone in scripted mode
/// (every SDK answer waits for <see cref="Answer"/>), with a canvas, two rectangles and the consent bridge.</summary>
internal sealed class AudioAdRig : Scenario
{
    public InstalledPlatform Phone { get; }
    public AdAudioHelper Helper { get; }
    public Canvas Canvas { get; }
    public RectTransform Place { get; }
    public RectTransform OtherPlace { get; }
    public GameAdsHelperBridge Bridge { get; }

    public AudioAdRig(Action<Engine.Storage.PreferenceStore>? prefs = null, SceneAdSettings? settings = null)
    {
        prefs?.Invoke(Prefs);
        Phone = PlatformSetup.Install(World, new PlatformOptions { Scripted = true });
        Phone.SceneAds.Settings = settings ?? new SceneAdSettings { AudioFill = 1 };
        using (World.Build())
        {
            new SceneObject(AdsMediationSetup.QueueObjectName, World).AddComponent<AdsProcessCB>();
            Bridge = new SceneObject(GameAdsHelperBridge.ObjectName, World).AddComponent<GameAdsHelperBridge>();
            var root = new SceneObject("Canvas", World, rectTransform: true);
            Canvas = root.AddComponent<Canvas>();
            Place = Rect(root, "PosAdau", new Vector2(-95, -510));
            OtherPlace = Rect(root, "RectAudio", new Vector2(-95, -200));
        }
        Helper = AudioAdsSetup.Build(World);
        Step();
        Answer();
    }

    private static RectTransform Rect(SceneObject parent, string name, Vector2 pos)
    {
        var rt = (RectTransform)new SceneObject(name, World.Current, rectTransform: true, parent: parent).Transform;
        rt.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(150, 125), pos);
        return rt;
    }

    public SimulatedLogoAudioAdSdk Logo => Phone.AudioAds.Logo;
    public SimulatedBannerAudioAdSdk Banner => Phone.AudioAds.Banner;
    public OdeeoAd Odeeo => (OdeeoAd)Helper.listAdUse[AdAudioType.Odeeo];
    public AudiomobAd Audiomob => (AudiomobAd)Helper.listAdUse[AdAudioType.Audiomob];

    /// <summary>Ads that started on either network.</summary>
    public int Plays => Logo.Shows + Banner.Plays;

    /// <summary>Lets the phone give the answers it holds, and the main thread take them.</summary>
    public void Answer(int rounds = 1)
    {
        for (int i = 0; i < rounds; i++)
        {
            Phone.Answers.Release();
            Step(2);
        }
    }

    public void Show() => AdAudioHelper.show(Canvas, Place);

    /// <summary>Shows and lets the network find its ad and start it.</summary>
    public void ShowAndPlay()
    {
        Show();
        Answer();
    }

    public void AdvanceSeconds(double s) => Host.WallClock.AdvanceMs((long)(s * 1000));
}
