namespace Engine.Interop;

/// <summary>What the last remote fetch did; times are Unix milliseconds.</summary>
public readonly record struct RemoteFetchInfo(RemoteFetchStatus Status, RemoteFetchFailure Failure, long FetchTimeMs, long ThrottledEndMs);
