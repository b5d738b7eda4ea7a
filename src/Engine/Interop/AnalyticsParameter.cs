/*
 * Holds an event parameter whose Of factories fill either Text or Number and leave the other null.
 */
namespace Engine.Interop;

/// <summary>One event parameter: a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double? Number)
{
    public static AnalyticsParameter Of(string name, string? text) => new(name, text ?? "", null);
    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
    /// <summary>
    /// Widens to double, so beyond 2^53 a long may be rounded.
    /// </summary>
    public static AnalyticsParameter Of(string name, long number) => new(name, null, number);

    public object? Value => Number is { } n ? n : Text;
}
