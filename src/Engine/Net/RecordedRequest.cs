using System.Net.Http.Headers;
using System.Text;

namespace Engine.Net;

/// <summary>A request as the scripted handler saw it.</summary>
public sealed record RecordedRequest(string Method, string Url, string? ContentType, byte[] Body, IReadOnlyDictionary<string, string> Headers)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}
