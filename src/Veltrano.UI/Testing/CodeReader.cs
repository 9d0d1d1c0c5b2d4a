using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Veltrano.UI.Testing;

/// <summary>
/// Reads compiled classes for what they say about the UI package: every text literal and every typed child look-up
/// (<see cref="UiComponent.Get{T}"/>) whose name is a literal. Lambdas, local functions and state machines count
/// as their class's.
/// </summary>
internal sealed class CodeReader
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly MethodInfo TypedGet = typeof(UiComponent).GetMethod(nameof(UiComponent.Get))!;

    private readonly Dictionary<Type, HashSet<string>> literals = new();
    private readonly List<CodeLookup> lookups = new();

    public CodeReader(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            var owner = Outermost(type);
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                Read(owner, method);
        }
    }

    /// <summary>The classes read, each with the literals of its own code.</summary>
    public IReadOnlyDictionary<Type, HashSet<string>> Literals => literals;

    public IReadOnlyList<CodeLookup> Lookups => lookups;

    // A lambda's closure or a state machine is a nested class the compiler made for its class.
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer && type.IsDefined(typeof(CompilerGeneratedAttribute))) type = outer;
        return type;
    }

    private void Read(Type owner, MethodBase method)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) return;
        if (!literals.TryGetValue(owner, out var own)) literals[owner] = own = new HashSet<string>(StringComparer.Ordinal);
        string? lastLiteral = null;
        foreach (var (op, at) in IlInstructions.Of(il))
        {
            var literal = lastLiteral;
            lastLiteral = null;
            if (op.OperandType == OperandType.InlineString)
            {
                lastLiteral = method.Module.ResolveString(BitConverter.ToInt32(il, at));
                own.Add(lastLiteral);
            }
            else if (op.OperandType == OperandType.InlineMethod && literal is not null
                     && IlInstructions.Member(method, il, at) is MethodInfo called && IsTypedGet(called, out var kind))
                lookups.Add(new CodeLookup(owner, Readable(method), literal, kind));
        }
    }

    // A kind that is itself a type parameter is only known where the helper is called.
    private static bool IsTypedGet(MethodInfo called, out Type kind)
    {
        kind = typeof(UiObject);
        if (!called.IsGenericMethod || called.GetGenericMethodDefinition() != TypedGet) return false;
        kind = called.GetGenericArguments()[0];
        return !kind.IsGenericParameter;
    }

    // "<OnInit>b__12_0" is a lambda of OnInit.
    private static string Readable(MethodBase method)
    {
        var name = method.Name;
        return name.StartsWith('<') && name.IndexOf('>') is var end and > 1 ? name[1..end] : name;
    }
}
