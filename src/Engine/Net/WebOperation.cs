using Engine.Routines;

namespace Engine.Net;

/// <summary>A request in flight. A waiting routine can yield it to resume once the result is in.</summary>
public sealed class WebOperation : Wait
{
    internal WebOperation(string url) => Url = url;

    public string Url { get; }

    /// <summary>True from the frame whose posts delivered the result.</summary>
    public bool IsDone => Result is not null;

    public WebResult? Result { get; private set; }

    internal void Complete(WebResult result) => Result = result;

    internal override bool Tick(float scaledDt, float realDt) => IsDone;
}
