using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Veltrano.Engine.Json;

/// <summary>
/// A fresh copy of a value, equal to what writing it as JSON and reading it back gives, made without the JSON:
/// the members JSON carries (those it can read back), lists and arrays element by element, texts and numbers
/// shared since they never change. A type it cannot copy that way (no parameterless constructor, a collection
/// other than a list or an array, a custom conversion) goes through the JSON round trip instead.
/// </summary>
internal static class RecordCopy<T>
{
    public static readonly Func<T, T> Copy = Build();

    // Called by the copies of the types that hold this one.
    public static T Run(T value) => Copy(value);

    private static Func<T, T> Build()
    {
        var source = Expression.Parameter(typeof(T), "source");
        var body = RecordCopies.CopyOf(source, typeof(T), root: true);
        return body is null
            ? value => value is null ? value : JsonRecords.Read<T>(JsonRecords.Write(value), typeof(T).Name, "copy")
            : Expression.Lambda<Func<T, T>>(body, source).Compile();
    }
}

internal static class RecordCopies
{
    /// <summary>The expression copying <paramref name="source"/>; itself for a value that never changes; null when it cannot be copied here.</summary>
    public static Expression? CopyOf(Expression source, Type type, bool root = false)
    {
        if (Unchanging(type)) return source;
        var info = JsonRecords.TypeInfo(type);
        // Dates, times and the like: values of their own, copied with the record.
        if (type.IsValueType && info.Kind == JsonTypeInfoKind.None) return source;
        if (info.Converter.GetType().Assembly != typeof(JsonTypeInfo).Assembly) return null;
        // Below the root, a member's own copy (or its JSON round trip) does the work.
        if (!root) return Expression.Call(typeof(RecordCopy<>).MakeGenericType(type).GetMethod(nameof(RecordCopy<int>.Run))!, source);
        return info.Kind switch
        {
            JsonTypeInfoKind.Object => ObjectCopy(source, type, info),
            JsonTypeInfoKind.Enumerable => ListCopy(source, type),
            _ => null,
        };
    }

    private static bool Unchanging(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);
    }

    private static Expression? ObjectCopy(Expression source, Type type, JsonTypeInfo info)
    {
        if (type.IsValueType || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is not { } constructor) return null;
        var copy = Expression.Variable(type, "copy");
        var steps = new List<Expression> { Expression.Assign(copy, Expression.New(constructor)) };
        foreach (var property in info.Properties)
        {
            // A member JSON writes but cannot read back keeps the new record's initial value, as a reload would.
            if (property.Set is null || property.Get is null) continue;
            var member = property.AttributeProvider switch
            {
                FieldInfo field when !field.IsInitOnly => (MemberInfo)field,
                PropertyInfo { SetMethod.IsPublic: true } writable => writable,
                _ => null,
            };
            if (member is null) return null;
            var value = CopyOf(Expression.MakeMemberAccess(source, member), property.PropertyType);
            if (value is null) return null;
            steps.Add(Expression.Assign(Expression.MakeMemberAccess(copy, member), value));
        }
        steps.Add(copy);
        return NullOr(source, Expression.Block(type, [copy], steps));
    }

    private static Expression? ListCopy(Expression source, Type type)
    {
        MethodInfo? copier = null;
        if (type.IsArray && type.GetArrayRank() == 1)
            copier = typeof(RecordCopies).GetMethod(nameof(CopyArray), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(type.GetElementType()!);
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            copier = typeof(RecordCopies).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(type.GetGenericArguments()[0]);
        if (copier is null) return null;
        var element = copier.GetGenericArguments()[0];
        // Elements that never change are copied as they are, without a call each.
        var each = Unchanging(element) ? null : RecordCopyOf(element);
        return NullOr(source, Expression.Call(copier, source, Expression.Constant(each, typeof(Func<,>).MakeGenericType(element, element))));
    }

    private static Delegate RecordCopyOf(Type type) =>
        (Delegate)typeof(RecordCopy<>).MakeGenericType(type).GetField(nameof(RecordCopy<int>.Copy))!.GetValue(null)!;

    private static ConditionalExpression NullOr(Expression source, Expression copy) =>
        Expression.Condition(Expression.ReferenceEqual(source, Expression.Constant(null)), Expression.Constant(null, source.Type), copy);

    private static List<TElement> CopyList<TElement>(List<TElement> source, Func<TElement, TElement>? each)
    {
        if (each is null) return new List<TElement>(source);
        var copy = new List<TElement>(source.Count);
        foreach (var item in source) copy.Add(each(item));
        return copy;
    }

    private static TElement[] CopyArray<TElement>(TElement[] source, Func<TElement, TElement>? each)
    {
        var copy = new TElement[source.Length];
        for (var i = 0; i < source.Length; i++) copy[i] = each is null ? source[i] : each(source[i]);
        return copy;
    }
}
