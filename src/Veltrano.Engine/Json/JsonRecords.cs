using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Veltrano.Engine.Json;

/// <summary>
/// Reads and writes the game's plain records as JSON, by field name. Public fields (Chinese names included) and
/// public properties are filled; keys match exactly; a key the object leaves out keeps the record's initial value
/// (a never-set text stays null, apart from ""); unknown keys are skipped. Kinds are strict: a number is never
/// read into a text or the reverse, and enums are whole numbers.
/// </summary>
public static class JsonRecords
{
    internal const string TableNoun = "table";

    // The defaults of System.Text.Json are already strict (case-sensitive, no numbers in quotes, no comments);
    // fields are added, declaration order is kept when writing and Chinese stays readable.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder } },
    };

    /// <summary>Reads a JSON array of records; <paramref name="source"/> names the table or key in errors.</summary>
    public static List<T> ReadList<T>(string json, string source) => Read<List<T>>(json, source);

    /// <summary>Reads one JSON value (a record, a list, a map); <paramref name="source"/> names it in errors.</summary>
    public static T Read<T>(string json, string source) => Read<T>(json, source, TableNoun);

    /// <summary>Writes a value as JSON, fields in declaration order, base record's fields first.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>What <see cref="Write{T}"/> gives, as UTF-8.</summary>
    internal static byte[] WriteUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>A fresh copy of the value, as writing it and reading it back would give, without the JSON.</summary>
    public static T Copy<T>(T value) => RecordCopy<T>.Copy(value);

    internal static JsonTypeInfo TypeInfo(Type type) => Options.GetTypeInfo(type);

    internal static T Read<T>(string json, string source, string noun)
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw Explain(e, json, typeof(T), source, noun);
        }
        return value ?? throw new JsonRecordException(noun, source, null, null,
            $"expected {KindOf(typeof(T))}, found null", null);
    }

    private static JsonRecordException Explain(JsonException error, string json, Type target, string source, string noun)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException syntax)
        {
            var line = (syntax.LineNumber ?? 0) + 1;
            return new JsonRecordException(noun, source, null, null,
                $"not valid JSON at line {line}: {WithoutPlace(syntax.Message)}", syntax);
        }

        using (document)
        {
            var path = JsonPath.Parse(error.Path);
            var row = path.Count > 0 && path[0].Index is { } index && IsList(target) ? index : (int?)null;
            var field = JsonPath.Format(row is null ? path : path.Skip(1).ToList());
            var found = Find(document.RootElement, path);
            var expected = ExpectedAt(target, path);
            var detail = found is { } value && expected is not null
                ? $"expected {expected}, found {Describe(value)}"
                : WithoutPlace(error.Message);
            return new JsonRecordException(noun, source, field, row, detail, error);
        }
    }

    private static JsonElement? Find(JsonElement root, IReadOnlyList<JsonPath.Step> path)
    {
        var at = root;
        foreach (var step in path)
        {
            if (step.Index is { } i)
            {
                if (at.ValueKind != JsonValueKind.Array || i >= at.GetArrayLength()) return null;
                at = at[i];
            }
            else if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(step.Name!, out at))
            {
                return null;
            }
        }
        return at;
    }

    // The kind the target type wants at the path, following list elements, map values and members.
    private static string? ExpectedAt(Type target, IReadOnlyList<JsonPath.Step> path)
    {
        Type? at = target;
        foreach (var step in path)
        {
            var info = Options.GetTypeInfo(at);
            at = info.Kind switch
            {
                JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary => info.ElementType,
                JsonTypeInfoKind.Object => info.Properties.FirstOrDefault(p => p.Name == step.Name)?.PropertyType,
                _ => null,
            };
            if (at is null) return null;
        }
        return KindOf(at);
    }

    private static bool IsList(Type type) => Options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Enumerable;

    private static string KindOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum) return "a whole number";
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return "true or false";
            case TypeCode.String or TypeCode.Char: return "a text";
            case TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32
                or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                return "a whole number";
            case TypeCode.Single or TypeCode.Double or TypeCode.Decimal: return "a number";
        }
        return Options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Enumerable ? "a list" : "an object";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => JsonEscapes.LoneSurrogate(value.GetRawText()) is { } escape
            ? $"a text with the escape {escape}, half of a surrogate pair with no other half"
            : "a text",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        // A fault on a whole object that is one: the broken escape sits in one of its keys.
        _ => JsonEscapes.LoneSurrogate(value.GetRawText()) is { } escape
            ? $"an object with the escape {escape} in a key, half of a surrogate pair with no other half"
            : "an object",
    };

    // System.Text.Json appends " Path: … | LineNumber: …" or " LineNumber: …"; the place is told separately.
    private static string WithoutPlace(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        return message.TrimEnd();
    }

    // Reflection lists a derived type's members before its base's; records write base fields first, each type's
    // members in the order they are declared (fields, then properties).
    private static void InDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is not MemberInfo member || member.DeclaringType is null) continue;
            var kind = member is PropertyInfo ? 1 : 0;
            property.Order = ((Depth(member.DeclaringType) * 2 + kind) << 24) | (member.MetadataToken & 0xFFFFFF);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
