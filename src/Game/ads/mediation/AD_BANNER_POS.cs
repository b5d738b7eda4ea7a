/*
 * Names four banner positions, with values written out so that reordering the lines cannot change
 * them.
 */
namespace trovan.sdk;

public enum AD_BANNER_POS
{
    TOP = 0,
    BOTTOM = 1,
    CENTER = 2,
    TOPDOWN = 3,
}
