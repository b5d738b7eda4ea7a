namespace trovan.sdk;

/// <summary>A logged currency change: what the attribution and backend records are made of.</summary>
public sealed record ResLogRecord(string Name, int Value, string Description, int Level, string FlowType, int Before, int After)
{
    /// <summary>The attribution event: "ResGet" for a gain, "ResSpend" otherwise.</summary>
    public string AttributionEvent => Value >= 1 ? "ResGet" : "ResSpend";
}
