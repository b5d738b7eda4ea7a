using Engine.Core;
using Engine.Diagnostics;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The update popup: optional (status 1, with a close button) or forced (status 2, no way
/// past it but the update); its button opens the link, or else the store page of the game id.</summary>
public class UpdateGameController : Component
{
    public Label? txtTitle;
    public Label? txtDes;
    public SceneObject? btClose;
    public int statusUpdate;
    public string gameidUpdate = "";
    public string linkUpdate = "";

    public void showUpdate(int verup, int status, string gameid, string link, string title, string des)
    {
        if (verup < FIRhelper.UpdateVersion) return;
        btClose?.SetActive(status != 2);
        Transform.Parent?.Owner.SetActive(true);
        Owner.SetActive(true);
        if (title is { Length: >= 4 } && txtTitle is not null) txtTitle.Text = title;
        if (des is { Length: >= 4 } && txtDes is not null) txtDes.Text = des;
        statusUpdate = status;
        gameidUpdate = gameid ?? "";
        linkUpdate = link ?? "";
    }

    public void onClickUpdate()
    {
        if (statusUpdate == 1) onclickClose();
        if (linkUpdate.Length >= 4) World.Services.Device.OpenUrl(linkUpdate);
        else if (GameHelper.Instance is { } g) g.gotoStore(gameidUpdate);
        else Log.Warning("kelsi: update popup has no device facade to open the store");
    }

    public void onclickClose()
    {
        Owner.SetActive(false);
        Transform.Parent?.Owner.SetActive(false);
    }
}
