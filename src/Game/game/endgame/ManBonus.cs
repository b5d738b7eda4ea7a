using System.Numerics;
using Engine.Core;

/// <summary>A part of the couple that goes back to where it stood whenever it is shown again.</summary>
public class ManBonus : Component
{
    public Vector3 m_OriginPos;

    protected override void OnCreate() => m_OriginPos = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Transform.LocalPosition = m_OriginPos;
        Transform.LocalEulerAngles = Vector3.Zero;
    }
}
