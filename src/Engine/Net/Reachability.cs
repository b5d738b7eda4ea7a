namespace Engine.Net;

/// <summary>How the device reaches the network, as the phone reports it.</summary>
public enum Reachability { NotReachable = 0, ViaCarrierData = 1, ViaLocalArea = 2 }
