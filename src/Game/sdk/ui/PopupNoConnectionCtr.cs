/*
 * Stretches the no-connection popup over its parent and fills in its two texts, falling back to
 * the defaults.
 */
using Engine.Core;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The popup telling the player that the game needs a connection.</summary>
public class PopupNoConnectionCtr : Component
{
    public const string DefaultTitle = "Warning!";
    public const string DefaultMessage = "Can't load new levels from server. Please check the connection and try again";

    public Label? title;
    public Label? msgtxt;

    public void show(string? ti, string? msg)
    {
        SDKManager.StretchOverParent(Owner);
        // Text that is null or under six characters is replaced by the default: "Error" has five,
        // so the title becomes "Warning!".
        if (title is not null) title.Text = ti is { Length: >= 6 } ? ti : DefaultTitle;
        if (msgtxt is not null) msgtxt.Text = msg is { Length: >= 6 } ? msg : DefaultMessage;
    }

    /// <summary>The close button.</summary>
    public void onClose() => Owner.SetActive(false);
}
