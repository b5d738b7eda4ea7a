using System.Text.Json.Serialization;

namespace Engine.Json;

/// <summary>One serialised member of a record type: a field or a property.</summary>
internal sealed class JsonRecordMember
{
    public required string Name { get; init; }
    public required Type Type { get; init; }
    public required Func<object, object?> Get { get; init; }
    public required Action<object, object?> Set { get; init; }
}
