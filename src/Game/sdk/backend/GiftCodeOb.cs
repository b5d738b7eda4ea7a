/*
 * Filled by SingleTonApi's JSON deserializer, which matches keys to these field names
 * case-sensitively.
 */
namespace Myapi;

/// <summary>A gift-code answer.</summary>
public sealed class GiftCodeOb
{
    public string message = "";
    public List<GiftCodeRewardOb> rewards = new();
    public int status;
}
