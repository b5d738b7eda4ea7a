/*
 * Moves the camera along world x in an endless routine started on the first frame, after an
 * optional random background colour. It advances only while the girl runs freely, so it waits
 * during trunk turns and after a knock.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;

/// <summary>The game's camera: trails the girl at a share of her speed, catching up when she leads.</summary>
public class CameraBranchesController : Component
{
    public float camSpeedFactor = 0.8f;
    public Colour[] colors = Array.Empty<Colour>();
    public bool Camfl;
    public float cameraSpeed, defaultCameraSpeed;
    public float initialDeltaX;
    public GameBranchesManager? gameManager;
    public ParentPlayerController? parentPlayerController;
    public PlayerBranchesController? playerController;

    protected override void OnFirstFrame()
    {
        if (colors.Length > 0 && GetComponent<Camera>() is { } cam)
        {
            cam.ClearToSky = false;
            cam.ClearColour = colors[World.Random.Range(0, colors.Length)];
        }
        // The starting gap counts as no lead; later leads are measured against it.
        if (playerController is not null) initialDeltaX = playerController.Transform.Position.X - Transform.Position.X;
        StartRoutine(MoveCamera());
    }

    public IEnumerator MoveCamera()
    {
        while (true)
        {
            if (!Camfl && gameManager is not null && gameManager.GameState != GameState.GameOver && parentPlayerController is not null
                && playerController is { isPlayerRunning: true, isRotatingTrunk: false, touchDisable: false })
            {
                // Read anew each frame so the carrier's speed-ups reach the camera: 8 * 0.8 gives
                // 6.4.
                defaultCameraSpeed = parentPlayerController.parentPlayerMovingSpeed * camSpeedFactor;
                float lead = playerController.Transform.Position.X - Transform.Position.X - initialDeltaX;
                // The lead itself is added as speed: 2 units ahead gives 8.4 instead of 6.4,
                // easing off as the gap closes.
                cameraSpeed = lead > 0.5f ? lead + defaultCameraSpeed : defaultCameraSpeed;
                Transform.Position += Vector3.UnitX * cameraSpeed * GameTime.Delta;
            }
            yield return null;
        }
    }
}
