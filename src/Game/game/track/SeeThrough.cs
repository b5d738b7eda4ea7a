using Engine.Core;
using Engine.Rendering;

/// <summary>A tall piece of the track she has run past is not drawn until the camera behind her has
/// passed it too: standing between them, it would hide her for a moment.</summary>
public sealed class SeeThrough : Component
{
    private readonly List<Renderer> hidden = new();
    private readonly List<Renderer> found = new();
    private bool isHidden;

    protected override void OnLateFrame()
    {
        var rig = CameraFollow.Instance;
        bool between = rig is { mainCamera: { } cam, Player: { } her, folowncamera: Folowncamera.FolowPlayer or Folowncamera.JumpToZipline }
            && Transform.Position.Z < her.Position.Z && Transform.Position.Z > cam.Transform.Position.Z;
        if (between == isHidden) return;
        isHidden = between;
        if (between)
        {
            // Read at the moment: what the piece holds (a spinning item) may have been made since.
            Owner.GetComponentsInChildren(found);
            foreach (var r in found) if (r.Enabled) { r.Enabled = false; hidden.Add(r); }
            found.Clear();
        }
        else
        {
            foreach (var r in hidden) if (r.IsAlive) r.Enabled = true;
            hidden.Clear();
        }
    }

    protected override void OnDisable()
    {
        foreach (var r in hidden) if (r.IsAlive) r.Enabled = true;
        hidden.Clear();
        isHidden = false;
    }
}
