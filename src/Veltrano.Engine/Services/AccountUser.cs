namespace Veltrano.Engine.Services;

/// <summary>A logged-in account: its object id and its fields ("nickname" among them).</summary>
public sealed class AccountUser(string objectId, IReadOnlyDictionary<string, object?> fields)
{
    public string ObjectId { get; } = objectId;

    public IReadOnlyDictionary<string, object?> Fields { get; } = fields;

    /// <summary>A field by name; null when the account has no such field.</summary>
    public object? this[string field] => Fields.GetValueOrDefault(field);

    // The object id serves as the player's credential elsewhere, so a printed account shows only the nickname.
    public override string ToString() => $"account {this["nickname"]}";
}
