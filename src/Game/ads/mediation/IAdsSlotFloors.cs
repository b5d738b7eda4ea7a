namespace trovan.sdk;

/// <summary>An adapter whose slot waterfalls are rebuilt from the configuration on every configuration.</summary>
public interface IAdsSlotFloors
{
    void initBanner();
    void initFull();
    void initGift();
}
