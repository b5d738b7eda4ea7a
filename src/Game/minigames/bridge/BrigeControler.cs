/*
 * Switches the bridge interface and camera off until Startgame, which resets the interface first,
 * then has ClickBnt build the course, and only then shows both. Pause and resume work through
 * ClickBnt's two wait flags.
 */
using Engine.Core;
using Engine.Timing;

/// <summary>The bridge game's root: starts, replays, pauses and resumes a course.</summary>
public class BrigeControler : Component
{
    public ClickBnt? clickBnt;
    public UIControlerBrige? uIControlerBrige;
    public Cameractrl? cameractrl;

    protected override void OnFirstFrame()
    {
        uIControlerBrige?.Owner.SetActive(false);
        cameractrl?.Owner.SetActive(false);
    }

    public void Startgame()
    {
        uIControlerBrige?.reset();
        clickBnt?.resetgame();
        uIControlerBrige?.Owner.SetActive(true);
        cameractrl?.Owner.SetActive(true);
        Cameractrl.Checkcam = true;
        if (clickBnt is not null) clickBnt.iswaitup = clickBnt.IsWait = false;
    }

    public void Resetgame()
    {
        GameTime.Scale = 1;
        Startgame();
    }

    public void resumegame()
    {
        GameTime.Scale = 1;
        if (clickBnt is not null) clickBnt.IsWait = clickBnt.iswaitup = false;
    }

    public void PauseGame()
    {
        // IsWait blocks holds and iswaitup blocks releases, so both are needed to stop input.
        if (clickBnt is not null) clickBnt.IsWait = clickBnt.iswaitup = true;
    }
}
