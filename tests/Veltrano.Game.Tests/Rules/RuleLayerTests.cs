/*
 * Guards the layering of the game assembly by reflection: rule and foundation types must not
 * depend on screens. IsRuleSide picks the types, and Faults lists their offences as text, first
 * from declarations and then from the members their method bodies refer to. Fault judges one such
 * member, with NamesScreenType deciding what counts as a screen type. A second test runs the same
 * search on a screen class, to show that it does find offences.
 */
using System.Reflection;
using System.Reflection.Emit;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Rules;

/// <summary>
/// The rules and the foundation's services run without screens: they open windows only through the seams the
/// screens set. Read from the compiled code, so lambdas, iterators and fully qualified names are seen too. Start-up
/// is left out: it builds the boot scenes with their panels and windows.
/// </summary>
public sealed class RuleLayerTests
{
    private const string ScreensNamespace = "Veltrano.Game.Screens";
    private const string StartupNamespace = "Veltrano.Game.Foundation.Startup";

    /// <summary>
    /// Inherited members are left out, since they belong to the type that declares them; the base
    /// type itself is checked by name in Faults.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_rule_or_service_constructs_a_window_reads_the_ui_root_or_names_a_screen_type()
    {
        var types = typeof(LifeManager).Assembly.GetTypes().Where(IsRuleSide).ToList();
        // Guards against a filter that matches nothing, which would let the empty check below pass
        // without looking at anything.
        Assert.Contains(typeof(LifeManager), types);
        Assert.Contains(typeof(Foundation.Services.AdManager), types);
        Assert.Empty(types.SelectMany(Faults));
    }

    [Fact]
    public void The_check_finds_what_the_screens_own_notices_do()
    {
        // NoticeWindows lives among the screens and does what rules may not, so three kinds of
        // fault must show up here.
        var faults = Faults(typeof(NoticeWindows)).ToList();
        Assert.Contains(faults, f => f.EndsWith("names TipsWindow in OpenLine", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.EndsWith("constructs TreatureGetWindow", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.EndsWith("reads UiRoot.Current", StringComparison.Ordinal));
    }

    /// <summary>
    /// Types without a namespace are passed over. Nested types, such as those behind lambdas and
    /// iterators, report the namespace of the type around them and so are included.
    /// </summary>
    private static bool IsRuleSide(Type type) => type.Namespace is { } ns
        && (ns == typeof(LifeManager).Namespace || ns.StartsWith("Veltrano.Game.Foundation", StringComparison.Ordinal))
        && !ns.StartsWith(StartupNamespace, StringComparison.Ordinal);

    private static IEnumerable<string> Faults(Type type)
    {
        // Gathers field types, parameter and return types and the base type, each with the place
        // to report; interfaces and object itself fall back to object, which is harmless.
        var signatures = type.GetFields(Declared).Select(f => (Where: f.Name, Type: f.FieldType))
            .Concat(type.GetMethods(Declared).SelectMany(m =>
                m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType).Select(t => (Where: m.Name, Type: t))))
            .Append((Where: "base", Type: type.BaseType ?? typeof(object)));
        foreach (var (where, named) in signatures)
            if (NamesScreenType(named)) yield return $"{type.FullName}.{where}: declares {named.Name}";

        var bodies = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in bodies)
            foreach (var member in ReferencedMembers(method))
                if (Fault(member) is { } fault) yield return $"{type.FullName}.{method.Name}: {fault}";
    }

    /// <summary>
    /// The first matching arm wins, so order shapes the report. A window's constructor must come
    /// before the owner arm, or it would read as a use; OpenLine with TipsWindow as type argument
    /// is reported by that argument, whatever type owns the method.
    /// </summary>
    private static string? Fault(MemberInfo member) => member switch
    {
        ConstructorInfo c when typeof(UiWindow).IsAssignableFrom(c.DeclaringType) => "constructs " + c.DeclaringType!.Name,
        MethodInfo { Name: "get_Current" } m when m.DeclaringType == typeof(UiRoot) => "reads UiRoot.Current",
        Type t when NamesScreenType(t) => "names " + t.Name,
        MethodInfo { IsGenericMethod: true } m when m.GetGenericArguments().FirstOrDefault(NamesScreenType) is { } t =>
            $"names {t.Name} in {m.Name}",
        _ when member.DeclaringType is { } owner && NamesScreenType(owner) => $"uses {owner.Name}.{member.Name}",
        _ => null,
    };

    // A screen type itself, or one inside an array or a generic argument (a list of windows, say).
    private static bool NamesScreenType(Type type)
    {
        // Unwraps arrays, by-reference and pointer types; together with the next line this
        // recurses, so a list of window arrays is found too.
        if (type.HasElementType) return NamesScreenType(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericArguments().Any(NamesScreenType)) return true;
        return type.Namespace?.StartsWith(ScreensNamespace, StringComparison.Ordinal) == true;
    }

    private static IEnumerable<MemberInfo> ReferencedMembers(MethodBase method)
    {
        // Abstract and external methods have no body and yield nothing. Of the rest, only
        // instructions whose operand is a method, field or type token are resolved; strings,
        // numbers and jumps name no member.
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) yield break;
        foreach (var (op, at) in IlInstructions.Of(il))
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
                yield return IlInstructions.Member(method, il, at)!;
    }
}
