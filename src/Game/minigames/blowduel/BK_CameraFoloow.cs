using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;

/// <summary>The blow duel's camera: the opening flight into the tube and onto the duel, the view of
/// the player when she loses, and a field of view fitted to tall screens.</summary>
public class BK_CameraFoloow : Component
{
    public Vector3 viewInGame, angleViewInGame, playerViewInGame, playerAngleViewInGame;
    public float cameraPerspectiveFovdefault = 70;

    protected override void OnFirstFrame() => SetRatioCameraVertical();

    public void FoloowCamera(Action? complete) => OnFoloowCamera(complete);

    public void OnFoloowCamera(Action? complete) => StartRoutine(Opening(complete));

    private IEnumerator Opening(Action? complete)
    {
        yield return new WaitSeconds(1.3f);
        OnZoomInTube();
        yield return new WaitSeconds(1.75f);
        OnFoloowTarget();
        yield return new WaitSeconds(1.75f);
        complete?.Invoke();
    }

    private void Pose(Vector3 position, Vector3 euler, float time, Ease ease)
    {
        Transform.TweenLocalMove(position, time).SetEase(ease);
        Transform.TweenLocalRotate(euler, time).SetEase(ease);
    }

    public void OnZoomInTube() => Pose(new Vector3(3.15f, 5, -0.05f), new Vector3(15, -90, 0), 0.75f, Ease.OutCirc);
    public void OnFoloowTarget() => Pose(viewInGame, angleViewInGame, 1.5f, Ease.InOutSine);
    public void ViewPlayer() => Pose(playerViewInGame, playerAngleViewInGame, 0.65f, Ease.OutCirc);

    /// <summary>On screens taller than 1.8 times their width the view widens to keep the duel in frame.</summary>
    public void SetRatioCameraVertical()
    {
        var s = World.Services.Screen;
        float w = s.Width, h = s.Height;
        if (w <= 0 || h / w <= 1.8f) return;
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.FieldOfView = FovFor(w, h, cameraPerspectiveFovdefault);
    }

    /// <summary>The fitted field of view for a screen, the reference being 720 by 1280.</summary>
    public static float FovFor(float width, float height, float fovDefault) => height / 1280f / (width / 720f) * fovDefault;
}
