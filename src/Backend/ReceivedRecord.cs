namespace Backend;

/// <summary>One record as the backend stored it: the event, the query fields and the decoded body.</summary>
public sealed record ReceivedRecord(
    long Id, string Event, string GameId, string DeviceId, string Version, string Platform, string Country,
    string CreateTime, string Body, long ReceivedMs);
