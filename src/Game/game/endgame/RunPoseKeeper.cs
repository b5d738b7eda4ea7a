using System.Numerics;
using Engine.Core;

/// <summary>Remembers the camera rig's and the character model's poses as the scene built them, so
/// that every new level starts its run from them whatever the end of the last one did.</summary>
public class RunPoseKeeper : Component
{
    public Transform? rig;
    public Transform? mainCamera;
    public Transform? model;

    private Vector3 rigPos, camLocalPos, modelScale;
    private Quaternion rigRot, camLocalRot;

    protected override void OnCreate()
    {
        if (rig is not null) { rigPos = rig.Position; rigRot = rig.Rotation; }
        if (mainCamera is not null) { camLocalPos = mainCamera.LocalPosition; camLocalRot = mainCamera.LocalRotation; }
        if (model is not null) modelScale = model.LocalScale;
    }

    public void Restore()
    {
        if (rig is not null) { rig.Position = rigPos; rig.Rotation = rigRot; }
        if (mainCamera is not null) { mainCamera.LocalPosition = camLocalPos; mainCamera.LocalRotation = camLocalRot; }
        if (model is not null) model.LocalScale = modelScale;
    }
}
