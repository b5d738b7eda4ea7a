using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;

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
