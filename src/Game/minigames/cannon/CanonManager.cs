/*
 * Sets the stage for a cannon game and controls its clock. StartGame resets camera, interface,
 * arena and player; RetryGame first clears the old waves, then runs the same path. Pause and
 * resume change the time scale together with the player's OnPause.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;

/// <summary>The cannon dodge game's root: starts, retries, pauses and resumes a game.</summary>
public class CanonManager : Component
{
    public Transform? Camera;
    public SceneObject? cameraUI;
    public CannonPlayer? Player;
    public Rocket_UIControler? rocket_UIControlerl;
    public Rocket_EnemyControler? rocket_EnemyControler;
    public RocketLevelControler? rocketLevelControler;

    public void StartGame()
    {
        AudioManager.Instance?.PlayBM("BGcannon", true);
        Camera?.Owner.SetActive(true);
        cameraUI?.SetActive(true);
        rocket_UIControlerl?.Owner.SetActive(true);
        if (Camera is not null)
        {
            Camera.LocalPosition = new Vector3(0, 3, -2.3f);
            Camera.LocalEulerAngles = new Vector3(30, 0, 0);
        }
        if (Player is not null)
        {
            Player.animator?.CrossFade("BaseGirl", 0.1f);
            Player.animator?.SetFloat("Speed", 0);
            Player.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            Player.Transform.LocalPosition = Vector3.Zero;
        }
        // RetryGame clears Ongame and Player.OnGame below sets it, so their order decides the
        // flag's final value.
        rocket_UIControlerl?.RetryGame();
        rocketLevelControler?.Loadlevel();
        if (Player is not null)
        {
            Player.OnPause = false;
            Player.OnGame();
            // Lets her next press call startmove again.
            Player.OnRun = false;
        }
    }

    public void RetryGame()
    {
        // A restart while paused would otherwise leave the clock at 0.
        GameTime.Scale = 1;
        // Wave routines stop before Loadlevel destroys the launchers they hold.
        rocket_EnemyControler?.ClearGame();
        StartGame();
    }

    public void PauseGame()
    {
        if (Player is not null) Player.OnPause = true;
        GameTime.Scale = 0;
    }

    public void ResumeGame()
    {
        if (Player is not null) Player.OnPause = false;
        GameTime.Scale = 1;
    }
}
