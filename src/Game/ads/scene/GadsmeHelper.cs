using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;
using trovan.sdk;

/// <summary>The wrapper of the second billboard network: it starts the SDK, places its boards and turns a
/// tap on a board into a click, holding app-open ads back while the advertiser's link opens.</summary>
public class GadsmeHelper : BillboardAdCanvas<IPlacementBillboardSdk>
{
    public bool Gadsme_clicking;
    public int stateClick;
    public Vector2 posClick;
    public IBillboardUnit? placementClick;
    public long tClickDown;

    /// <summary>A press and its release further apart than this (pixels on either axis) or than the
    /// time below are no click.</summary>
    public const float ClickSlopPx = 10f;
    public const long ClickMaxMs = 2000;

    protected override string LogName => "gadsme";

    public override void onStart()
    {
        onChangeCamera(AdCanvasHelper.Instance?.mainCam);
        var sdk = Sdk;
        if (sdk is null) return;
        sdk.Start("gadsme", false, StoredConsent());
    }

    public override void onUpdate()
    {
        if (PoolCount > 0 && AdCanvasHelper.Instance is { isEnableClick: true } h && !DetectTap(h)) return;
        UpdateBoards();
    }

    // False when no camera exists: this frame's handling ends there, board updates included.
    private bool DetectTap(AdCanvasHelper h)
    {
        var input = World.Input;
        if (input.PointerDown)
        {
            placementClick = null;
            posClick = input.PointerPosition;
            if (!UnderInterface(h, posClick))
            {
                var cam = mainCamera ?? Camera.Main;
                if (cam is null) return false;
                int mask = 1 << 0 | 1 << GameLayers.AdCanvasLayer;
                if (PhysicsQuery.Raycast(cam.ScreenPointToRay(posClick), out var hit, h.lenghtRayClick, mask)
                    && hit.Collider.Owner.GetComponentInParent<GadsmeObject>()?.SurfaceOf(hit.Collider.Owner)?.placement is { } p)
                {
                    placementClick = p;
                    tClickDown = SdkUtil.CurrentTimeMilis();
                }
            }
        }
        if (input.PointerUp && placementClick is { } clicked)
        {
            placementClick = null;
            var d = input.PointerPosition - posClick;
            if (MathF.Abs(d.X) <= ClickSlopPx && MathF.Abs(d.Y) <= ClickSlopPx && SdkUtil.CurrentTimeMilis() - tClickDown <= ClickMaxMs)
            {
                clicked.Click();
                onclickGadsme();
            }
        }
        return true;
    }

    // An interface element under the pointer takes the press, unless its name is one of the ignored ones.
    private static bool UnderInterface(AdCanvasHelper h, Vector2 at)
    {
        if (UiEventSystem.Current is not { } es) return false;
        foreach (var r in es.RaycastAll(at))
        {
            Log.Info("kelsi: adcv gadsme click 000 ui=" + r.Name);
            if (!h.IsIgnoredUi(r.Name)) return true;
        }
        return false;
    }

    public void onclickGadsme()
    {
        FIRhelper.logEvent("Gadsme_onclick");
        if ((Prefs.GetInt("cf_adcanvas_click", 255) & 1) == 0 || GameHelper.Instance is not { } g) return;
        Gadsme_clicking = true;
        stateClick = 1;
        g.setAllowShowOpenAd(false);
        g.isAlowShowOpen = false;
        Invoke(nameof(waitClickNoLink), 3.5f);
        Log.Info("kelsi: adcv gadsme onclickGadsme Gadsme_clicking=" + Gadsme_clicking);
    }

    public void waitClickNoLink()
    {
        if (stateClick != 1) return;
        stateClick = 0;
        Gadsme_clicking = false;
        AllowOpen();
        Log.Info("kelsi: adcv gadsme click but not openLink");
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            if (stateClick == 1 && Gadsme_clicking)
            {
                Log.Info("kelsi: adcv gadsme paused after a click");
                stateClick = 0;
            }
            return;
        }
        if (!Gadsme_clicking) return;
        Log.Info("kelsi: adcv gadsme resumed Gadsme_clicking=" + Gadsme_clicking);
        Gadsme_clicking = false;
        stateClick = 0;
        Invoke(nameof(setFlagAdsOpen), 0.35f);
    }

    public void setFlagAdsOpen()
    {
        AllowOpen();
        Log.Info("kelsi: adcv gadsme setFlag ads open");
    }

    private static void AllowOpen()
    {
        if (GameHelper.Instance is not { } g) return;
        g.setAllowShowOpenAd(true);
        g.isAlowShowOpen = true;
    }
}
