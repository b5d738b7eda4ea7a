/*
 * Places the camera rig late in each frame according to folowncamera, which other code such as
 * GameManager.ResetGame also sets. The start mode pins the camera to a fixed pose, three modes
 * ease the rig toward an offset from Player, and the remaining modes have no case, so the rig is
 * left alone. OnShop relies on that: it switches to such a mode so that its tweens are not
 * overwritten.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The camera rig that follows the character in the mode the run has set.</summary>
public class CameraFollow : Singleton<CameraFollow>
{
    public Transform? Player;
    public Camera? mainCamera;
    public float Speed = 0.125f;
    public Folowncamera folowncamera;
    /// <summary>
    /// Offset used in Bonus mode; it is added to the player's position, not taken as a position
    /// itself.
    /// </summary>
    public Vector3 MoveEnd;

    private static readonly Vector3 RunOffset = new(0, 8, -13);
    private static readonly Vector3 ZiplineOffset = new(0, 20, -25);

    protected override void OnFirstFrame()
    {
        if (mainCamera is not null) mainCamera.FarClip = 230;
        folowncamera = Folowncamera.StartCamera;
    }

    protected override void OnLateFrame()
    {
        switch (folowncamera)
        {
            case Folowncamera.StartCamera: ResetCamera(); break;
            case Folowncamera.FolowPlayer: Follow(RunOffset, true); break;
            case Folowncamera.JumpToZipline:
                Follow(ZiplineOffset, true);
                Transform.LocalEulerAngles = new Vector3(20, 0, 0);
                break;
            case Folowncamera.Bonus: Follow(MoveEnd, false); break;
        }
    }

    private void Follow(Vector3 offset, bool damped)
    {
        if (Player is null) return;
        // With a Speed of 0.125 and a frame of 0.02 s, k is 0.0025; the clamp stops a long frame
        // from carrying the rig past its target.
        float k = Math.Clamp(Speed * GameTime.Delta, 0f, 1f);
        var p = Player.Position;
        // Damped modes take three quarters of the sideways position, so a player at X 4 puts the
        // target at X 3.
        float x = damped ? 0.75f * (offset.X + p.X) : offset.X + p.X;
        var target = new Vector3(x, offset.Y + p.Y, offset.Z + p.Z);
        Transform.Position = Vector3.Lerp(Transform.Position, target, k);
    }

    public void ResetCamera()
    {
        GameManager.Instance?.ShowCamera();
        if (mainCamera is not null)
        {
            mainCamera.Transform.Position = new Vector3(0, 5, -20);
            mainCamera.Transform.EulerAngles = new Vector3(10, 0, 0);
        }
    }

    public void OnShop()
    {
        folowncamera = Folowncamera.DiePlayer;
        StartRoutine(RunTween.LocalMove(Transform, new Vector3(0, 3.5f, -15), 1, Ease.OutQuad));
        StartRoutine(RunTween.LocalEuler(Transform, new Vector3(20, 0, 0), 1, Ease.OutQuad));
        UIController.Instance?.ImagePlay?.SetActive(true);
    }

    public void OffShop()
    {
        // These are the position and angles that ResetCamera sets; the mode stays unchanged here.
        StartRoutine(RunTween.LocalMove(Transform, new Vector3(0, 5, -20), 1, Ease.OutQuad));
        StartRoutine(RunTween.LocalEuler(Transform, new Vector3(10, 0, 0), 1, Ease.OutQuad,
            done: () => UIController.Instance?.ImagePlay?.SetActive(false)));
    }
}
