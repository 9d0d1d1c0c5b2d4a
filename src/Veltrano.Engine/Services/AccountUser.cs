namespace Veltrano.Engine.Services;

/// <summary>A logged-in account: its object id and its fields ("nickname" among them).</summary>
public sealed class AccountUser(string objectId, IReadOnlyDictionary<string, object?> fields)
{
    public string ObjectId { get; } = objectId;

    public IReadOnlyDictionary<string, object?> Fields { get; } = fields;

    /// <summary>A field by name; null when the account has no such field.</summary>
    public object? this[string field] => Fields.GetValueOrDefault(field);

    public override string ToString() => $"{ObjectId} ({this["nickname"]})";
}
