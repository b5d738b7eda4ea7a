using Engine.Animation;
using Engine.Core;

/// <summary>An animated figure of the bonus stage.</summary>
public class BonusAnimation : Component
{
    public Animator? animator;
}
