namespace trovan.sdk;

/// <summary>An ad-revenue report for the attribution SDK.</summary>
public sealed record AdRevenueReport(string Source, int MediationCode, double Value, string Currency, IReadOnlyDictionary<string, string> Extra);
