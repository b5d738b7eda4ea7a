namespace trovan.sdk;

/// <summary>An event waiting for the analytics SDK: its name and its parameters, if any.</summary>
public sealed class QueueLogFir
{
    public string nameevent;
    public Dictionary<string, object>? memdic;

    public QueueLogFir(string nameevent, Dictionary<string, object>? memdic = null)
    {
        this.nameevent = nameevent;
        this.memdic = memdic;
    }
}

/// <summary>An ad-revenue report for the attribution SDK.</summary>
public sealed record AdRevenueReport(string Source, int MediationCode, double Value, string Currency, IReadOnlyDictionary<string, string> Extra);
