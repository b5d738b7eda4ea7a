namespace trovan.sdk;

/// <summary>An adapter that rebuilds its floor waterfalls from the configuration when it changes remotely.</summary>
public interface IAdsRemoteFloors
{
    void checkFloorInitRemote();
}
