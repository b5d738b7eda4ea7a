/*
 * Sends GET and POST requests through the scene's ApiManager and returns each outcome to the
 * service that asked. The GetRequest and PostRequest overloads differ only in the manager call
 * they wrap; all go through Via, which pairs that call with a Route callback holding the request
 * number. SingleTonApi overrides both handlers to parse the answer and find the waiting callback
 * by that number.
 */
namespace Myapi;

/// <summary>A backend service: ties a numbered request to its two result handlers.</summary>
public abstract class BaseApi
{
    public virtual void onLoadOk(long idRequest, string data) { }
    public virtual void onLoadErr(long idRequest, string err) { }

    /// <summary>
    /// The closure captures idRequest, so requests in flight together each report under their own
    /// number. On failure, text carries the error instead of the body.
    /// </summary>
    private Action<bool, string> Route(long idRequest) => (ok, text) =>
    {
        if (ok) onLoadOk(idRequest, text);
        else onLoadErr(idRequest, text);
    };

    // Without a manager there is nobody to send through: the request fails at once, as offline.
    private void Via(long idRequest, Action<ApiManager, Action<bool, string>> send)
    {
        // Without a manager onLoadErr runs before the request method returns, so a caller must
        // register its callback first, as GiftCodeAPI.check does.
        if (ApiManager.Instance is { } m) send(m, Route(idRequest));
        else onLoadErr(idRequest, "No ApiManager in the scene.");
    }

    protected void GetRequest(long idRequest, string url, int timeout, bool isgetCache, bool isCache)
        => Via(idRequest, (m, r) => m.getRequest(url, r, timeout, isgetCache, isCache));

    protected void PostRequest(long idRequest, string url, int timeout, bool isgetCache, bool isCache)
        => Via(idRequest, (m, r) => m.postRequest(url, r, timeout, isgetCache, isCache));

    protected void PostRequest(long idRequest, string url, string data, int timeout, bool isgetCache, bool isCache)
        => Via(idRequest, (m, r) => m.postRequest(url, data, r, timeout, isgetCache, isCache));

    protected void PostRequest(long idRequest, string url, byte[] bytes, int timeout, bool isgetCache, bool isCache)
        => Via(idRequest, (m, r) => m.postRequest(url, bytes, r, timeout, isgetCache, isCache));

    protected void PostRequest(long idRequest, string url, Dictionary<string, string>? fields, Dictionary<string, string>? files,
        int timeout, bool isgetCache, bool isCache)
        => Via(idRequest, (m, r) => m.postRequest(url, fields, files, r, timeout, isgetCache, isCache));
}
