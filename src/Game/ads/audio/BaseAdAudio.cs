using Engine.Core;
using Engine.Ui;

/// <summary>The base of an audio ad network wrapper: the service calls these hooks; each network fills in
/// its own.</summary>
public abstract class BaseAdAudio : Component
{
    public AdAudioType typeAdAudio;
    /// <summary>The canvas and rectangle the ad was last given.</summary>
    public Canvas? canvas;
    public RectTransform? rect;

    public virtual void onAwake() { }
    public virtual void onStart() { }
    public virtual void onShowCmpNative() { }
    public virtual void onCMPOK(string consent) { }
    public virtual void onUpdate() { }
    public virtual BaseAdAudio show(int xOffset, int yOffset, int size) => this;
    public virtual BaseAdAudio show(Canvas? canvas, RectTransform? rect) => this;
    public virtual BaseAdAudio updatePos(Canvas? canvas, RectTransform? rect) => this;
    public virtual void hideAds() { }
    public virtual void close() { }
    public virtual bool isShow() => true;
}
