using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>An adapter whose slot waterfalls are rebuilt from the configuration on every configuration.</summary>
public interface IAdsSlotFloors
{
    void initBanner();
    void initFull();
    void initGift();
}
