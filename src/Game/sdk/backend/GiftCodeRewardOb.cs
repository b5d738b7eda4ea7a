/*
 * One element of GiftCodeOb.rewards, filled from JSON by field name.
 */
namespace Myapi;

public sealed class GiftCodeRewardOb
{
    public int amount;
    public int type;
}
