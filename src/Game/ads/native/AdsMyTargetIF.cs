namespace trovan.sdk;

/// <summary>The commands of the myTarget native plugin.</summary>
public interface AdsMyTargetIF : MyTargetTypeIF { }
