using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Veltrano.Engine.Json;

/// <summary>
/// Whether two values write the same JSON, told without writing it: the members JSON writes, lists and arrays
/// element by element, texts by their characters, numbers by their bits (so 0 and -0 differ, as their JSON does).
/// A type it cannot compare that way is never the same, so its JSON is always written afresh.
/// </summary>
internal static class RecordEquality<T>
{
    public static readonly Func<T, T, bool> Same = Build();

    // Called by the comparisons of the types that hold this one.
    public static bool Run(T a, T b) => Same(a, b);

    private static Func<T, T, bool> Build()
    {
        var (a, b) = (Expression.Parameter(typeof(T), "a"), Expression.Parameter(typeof(T), "b"));
        var body = RecordEqualities.SameOf(a, b, typeof(T), root: true);
        return body is null ? (_, _) => false : Expression.Lambda<Func<T, T, bool>>(body, a, b).Compile();
    }
}

internal static class RecordEqualities
{
    public static Expression? SameOf(Expression a, Expression b, Type type, bool root = false)
    {
        if (Simple(type) is { } simple) return simple(a, b);
        var info = JsonRecords.TypeInfo(type);
        if (info.Converter.GetType().Assembly != typeof(JsonTypeInfo).Assembly) return null;
        if (!root) return Expression.Call(typeof(RecordEquality<>).MakeGenericType(type).GetMethod(nameof(RecordEquality<int>.Run))!, a, b);
        var body = info.Kind switch
        {
            JsonTypeInfoKind.Object when !type.IsValueType => Members(a, b, info),
            JsonTypeInfoKind.Enumerable => Elements(a, b, type),
            _ => null,
        };
        return body is null ? null : BothNullOr(a, b, body);
    }

    // Values whose JSON follows from their bits; null for any other type.
    private static Func<Expression, Expression, Expression>? Simple(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(float) || plain == typeof(double) || plain == typeof(decimal) || plain == typeof(Half))
            return (a, b) => Expression.Call(typeof(RecordEqualities).GetMethod(nameof(SameBits), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(type), a, b);
        if (plain.IsPrimitive || plain.IsEnum) return Expression.Equal;
        if (type == typeof(string)) return (a, b) => Expression.Call(typeof(string).GetMethod(nameof(string.Equals), [typeof(string), typeof(string)])!, a, b);
        return null;
    }

    private static Expression? Members(Expression a, Expression b, JsonTypeInfo info)
    {
        Expression all = Expression.Constant(true);
        foreach (var property in info.Properties)
        {
            if (property.Get is null) continue;
            if (property.AttributeProvider is not (FieldInfo or PropertyInfo { GetMethod.IsPublic: true })) return null;
            var member = (MemberInfo)property.AttributeProvider;
            var same = SameOf(Expression.MakeMemberAccess(a, member), Expression.MakeMemberAccess(b, member), property.PropertyType);
            if (same is null) return null;
            all = Expression.AndAlso(all, same);
        }
        return all;
    }

    private static MethodCallExpression? Elements(Expression a, Expression b, Type type)
    {
        Type? element = type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        if (element is null) return null;
        var method = typeof(RecordEqualities).GetMethod(nameof(SameElements), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
        var same = typeof(RecordEquality<>).MakeGenericType(element).GetField(nameof(RecordEquality<int>.Same))!.GetValue(null)!;
        return Expression.Call(method, Expression.Convert(a, typeof(IReadOnlyList<>).MakeGenericType(element)),
            Expression.Convert(b, typeof(IReadOnlyList<>).MakeGenericType(element)), Expression.Constant(same));
    }

    // One object (or none twice) writes the same JSON without a look inside: a list saved with the store's own
    // records, as read through its view, compares at the cost of a reference each.
    private static Expression BothNullOr(Expression a, Expression b, Expression same)
    {
        var none = Expression.Constant(null);
        return Expression.OrElse(Expression.ReferenceEqual(a, b),
            Expression.AndAlso(Expression.ReferenceNotEqual(a, none), Expression.AndAlso(Expression.ReferenceNotEqual(b, none), same)));
    }

    private static bool SameElements<TElement>(IReadOnlyList<TElement> a, IReadOnlyList<TElement> b, Func<TElement, TElement, bool> same)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!same(a[i], b[i])) return false;
        return true;
    }

    // Equal numbers can write differently (0 and -0, 1.0m and 1.00m); equal bits cannot.
    private static bool SameBits<TNumber>(TNumber a, TNumber b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y),
        _ => EqualityComparer<TNumber>.Default.Equals(a, b) && Equals(a?.ToString(), b?.ToString()),
    };
}
