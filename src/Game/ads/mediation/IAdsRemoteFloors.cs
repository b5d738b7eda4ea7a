using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>An adapter that rebuilds its floor waterfalls from the configuration when it changes remotely.</summary>
public interface IAdsRemoteFloors
{
    void checkFloorInitRemote();
}
