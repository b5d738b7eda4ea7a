/*
 * Carries the girl along x in an endless routine that pauses when she is blocked, turning the
 * trunk or out of play. OnFrame holds the carrier to its line and watches the score for speed-ups,
 * which also adjust the manager's segment cap and lifetime. Its reset must follow the manager's
 * Restart, and it resets the girl in turn.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

/// <summary>The girl's carrier: moves her along the trunk and speeds up every 30 points.</summary>
public class ParentPlayerController : Component
{
    public float parentPlayerMovingSpeed = 8;
    public float maxPlayerMovingSpeed = 14;
    public int updateValueScore = 30;
    public float movingSpeedAddedValue = 0.5f;
    public Vector3 movingDirection = Vector3.UnitX;
    public bool check = true;
    public GameBranchesManager? gameManager;
    public PlayerBranchesController? playerController;

    protected override void OnFirstFrame()
    {
        movingDirection = Vector3.UnitX;
        StartRoutine(MovingParentPlayer());
    }

    public IEnumerator MovingParentPlayer()
    {
        while (true)
        {
            // A blocked girl halts only the carrier; the camera does not check that flag and keeps
            // moving.
            if (playerController is { isPlayerRunning: true, isBlockedByBranch: false, isRotatingTrunk: false, touchDisable: false }
                && gameManager is not null && gameManager.GameState != GameState.GameOver)
                Transform.Position += movingDirection * parentPlayerMovingSpeed * GameTime.Delta;
            yield return null;
        }
    }

    protected override void OnFrame()
    {
        // In the game's own frame, which need not sit at the world origin.
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, 1, 0);
        int score = playerController?.scoreKeeper?.Score ?? 0;
        // A score of 30 lasts for many frames; check lets only the first of them speed the carrier
        // up.
        if (score == 0 || score % updateValueScore != 0 || !check || gameManager is null || gameManager.GameState == GameState.GameOver) return;
        check = false;
        // From 8 to 14 in steps of 0.5 makes twelve speed-ups; the last one allowed starts at
        // 13.5.
        if (parentPlayerMovingSpeed <= maxPlayerMovingSpeed - movingSpeedAddedValue)
        {
            parentPlayerMovingSpeed += movingSpeedAddedValue;
            gameManager.maxNumberOfTrunk += 20;
            gameManager.trunkExistTime = Math.Max(gameManager.trunkExistTime - 0.05f, 0.05f);
        }
        StartRoutine(WaitAndEnableCheck());
    }

    public IEnumerator WaitAndEnableCheck()
    {
        // Two seconds outlast the one second for which the score stays on the same multiple.
        yield return new WaitSeconds(2);
        check = true;
    }

    /// <summary>Back to the start of the row, then the girl's own reset.</summary>
    public void reset()
    {
        Transform.LocalPosition = Vector3.Zero;
        movingDirection = Vector3.UnitX;
        playerController?.reset();
    }
}
