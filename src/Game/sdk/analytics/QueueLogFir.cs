namespace trovan.sdk;

/// <summary>An event waiting for the analytics SDK: its name and its parameters, if any. A value in the
/// waiting list, so an event sent before the SDK is up costs no object of its own.</summary>
public readonly struct QueueLogFir
{
    public readonly string nameevent;
    public readonly Dictionary<string, object>? memdic;

    public QueueLogFir(string nameevent, Dictionary<string, object>? memdic = null)
    {
        this.nameevent = nameevent;
        this.memdic = memdic;
    }
}
