using Engine.Core;
using System.Text.Json;
using trovan.sdk;

namespace Myapi;

/// <summary>A service whose answers are JSON records of type TObj, handed to the callback registered
/// under the request's number.</summary>
public abstract class SingleTonApi<T, TObj> : BaseApi where T : SingleTonApi<T, TObj>, new() where TObj : class
{
    private sealed class Holder { public T? instance; }
    private static readonly WorldLocal<Holder> holder = new(() => new Holder());

    public long idCurrMax = -1;
    public readonly Dictionary<long, Action<TObj?>> callBacks = new();

    public static T Instance
    {
        get
        {
            var h = holder.Value;
            return h.instance ??= ApiManager.Instance?.checkApi<T>() ?? new T();
        }
    }

    /// <summary>Registers the action under a fresh number (idRequest, or one above the highest handed out) and answers it.</summary>
    public long addQueueCallback(long idRequest, Action<TObj?>? action)
    {
        if (action is null) return idRequest;
        long id = idCurrMax < 0 || idCurrMax < idRequest ? idRequest : idCurrMax + 1;
        idCurrMax = id;
        callBacks[id] = action;
        return id;
    }

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    public override void onLoadOk(long idRequest, string data)
    {
        try
        {
            var record = JsonSerializer.Deserialize<TObj>(data, Fields) ?? throw new JsonException("The answer is null.");
            Process(idRequest, record);
        }
        catch (Exception e) { OnError(idRequest, e.Message); }
    }

    public override void onLoadErr(long idRequest, string err) => OnError(idRequest, err);

    public virtual void OnError(long idRequest, string error) { }

    public virtual void Process(long idRequest, TObj data) { }

    /// <summary>Hands data to the action registered under the number, once.</summary>
    protected void Deliver(long idRequest, TObj? data)
    {
        if (!callBacks.Remove(idRequest, out var action)) return;
        action(data);
    }
}
