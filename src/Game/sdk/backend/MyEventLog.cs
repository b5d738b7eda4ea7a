namespace Myapi;

/// <summary>The backend log's events; the name is the last element of the address path.</summary>
public enum MyEventLog
{
    login = 0,
    logLevel = 1,
    logInApp = 2,
    logResource = 3,
    logSessionMode = 4,
    logAd = 5,
    logDie = 6,
    AdsMaxConversionData = 7,
}
