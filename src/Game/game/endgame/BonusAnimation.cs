using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Resources;
using Engine.Routines;

/// <summary>An animated figure of the bonus stage.</summary>
public class BonusAnimation : Component
{
    public Animator? animator;
}
