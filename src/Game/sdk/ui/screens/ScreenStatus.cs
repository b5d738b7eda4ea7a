/*
 * Names the states BaseScreen records when shown, hidden or finished.
 */
namespace GamePlugins;

public enum ScreenStatus
{
    Foreground = 0,
    Background = 1,
    Destroy = 2,
}
