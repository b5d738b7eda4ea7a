/*
 * Selects the comparison Animator.Holds makes; If and IfNot ignore the threshold.
 */
namespace Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
