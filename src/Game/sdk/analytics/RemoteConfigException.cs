namespace trovan.sdk;

/// <summary>A remote value that can't be taken as it stands; the message names the key and the value.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException(string message) : base(message) { }
}
