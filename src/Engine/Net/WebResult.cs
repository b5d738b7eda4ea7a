using System.Text;
using Engine.Rendering;

namespace Engine.Net;

/// <summary>The outcome of one web request: delivered on the main thread, never thrown.</summary>
public sealed class WebResult
{
    private string? text;

    internal WebResult(string url) => Url = url;

    public string Url { get; }

    /// <summary>True when an answer came with a 2xx status (and, for a texture, decoded).</summary>
    public bool Ok { get; internal init; }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int Status { get; internal init; }

    /// <summary>Why the request failed; empty when it succeeded.</summary>
    public string Error { get; internal init; } = "";

    public bool TimedOut { get; internal init; }

    /// <summary>The answer's body, also for an error status; empty when no answer came.</summary>
    public byte[] Bytes { get; internal init; } = Array.Empty<byte>();

    /// <summary>The body as text in the answer's character set (UTF-8 when it names none).</summary>
    public string Text => text ??= Decode();

    /// <summary>The answer's Date header; null when it had none or it did not parse.</summary>
    public DateTimeOffset? Date { get; internal init; }

    /// <summary>Answer headers by name (any case), several values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; internal init; } = new Dictionary<string, string>();

    /// <summary>The decoded picture of a texture request.</summary>
    public Texture? Texture { get; internal init; }

    internal Encoding? Charset { get; init; }

    private string Decode()
    {
        if (Bytes.Length == 0) return "";
        var enc = Charset ?? Encoding.UTF8;
        var span = Bytes.AsSpan();
        var bom = enc.Preamble;
        if (bom.Length > 0 && span.StartsWith(bom)) span = span[bom.Length..];
        return enc.GetString(span);
    }

    internal static WebResult Failure(string url, string error, bool timedOut = false) => new(url) { Error = error, TimedOut = timedOut };

    public override string ToString() => Ok ? $"{Url}: {Status}, {Bytes.Length} bytes" : $"{Url}: failed ({Error})";
}
