using trovan.sdk;

namespace Myapi;

/// <summary>The gift-code service. Its address is not settled, so a check fails and answers nothing.</summary>
public sealed class GiftCodeAPI : SingleTonApi<GiftCodeAPI, GiftCodeOb>
{
    public void check(string code, Action<GiftCodeOb?>? action)
    {
        long id = addQueueCallback(GameHelper.CurrentTimeMilisReal(), action);
        PostRequest(id, "", -1, false, false);
    }

    public override void Process(long idRequest, GiftCodeOb data) => Deliver(idRequest, data);

    public override void OnError(long idRequest, string error) => Deliver(idRequest, null);
}
