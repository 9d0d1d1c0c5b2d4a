using System.Reflection;
using System.Text.RegularExpressions;
using Veltrano.UI.Package;

namespace Veltrano.UI.Testing;

/// <summary>
/// Checks, for tests, that a UI package and the compiled code that uses it agree. Every typed child look-up with a
/// literal name must find a child of the kind it expects: in a component its class names (in its own code, that of
/// the classes it is built on or nested in, or of those built on it), with the components nested in those and their
/// lists' items, or failing that anywhere in the package, but never one of another kind in the class's own
/// components. Every "ui://" address the code spells out must name a component or a picture (a prefix ending in
/// '_' at least one), and every picture the package's files show must exist. <see cref="Faults"/> lists every
/// disagreement at once.
/// </summary>
public sealed class PackageLint
{
    private readonly UiPackage package;
    private readonly CodeReader code;
    private readonly Regex address;
    private readonly HashSet<string> pictureFiles;
    private readonly Dictionary<string, UiComponent> built = new(StringComparer.Ordinal);
    private readonly List<string> faults = new();
    private readonly SortedSet<string> pictureNames = new(StringComparer.Ordinal);

    public PackageLint(UiPackage package, IEnumerable<Type> types)
    {
        this.package = package;
        code = new CodeReader(types);
        address = new Regex(Regex.Escape(UiPackage.UrlPrefix + package.Name + "/") + @"([^\s'""<>]*)");
        pictureFiles = Directory.EnumerateFiles(package.Folder, "*.png")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);
        CheckPackagePictures();
        CheckCodeAddresses();
        CheckLookups();
    }

    /// <summary>The lint of the package over every class of the assemblies.</summary>
    public static PackageLint Of(UiPackage package, params Assembly[] assemblies) =>
        new(package, assemblies.SelectMany(a => a.GetTypes()));

    /// <summary>Every disagreement found, one line each, naming the class and method or the component.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>The look-ups read from the code (those with a literal name).</summary>
    public IReadOnlyList<CodeLookup> Lookups => code.Lookups;

    /// <summary>The pictures named in full, by the package's files or by the code's addresses.</summary>
    public IReadOnlyCollection<string> PictureNames => pictureNames;

    private void CheckPackagePictures()
    {
        foreach (var name in package.ComponentNames.Order(StringComparer.Ordinal))
            foreach (var node in Walk(Built(name), nested: false))
                foreach (var url in ShownUrls(node))
                {
                    if (!UiPackage.TryParseUrl(url, out var owner, out var item) || owner != package.Name) continue;
                    pictureNames.Add(item);
                    if (!pictureFiles.Contains(item))
                        faults.Add($"{name}: '{node.PathName}' shows '{url}', which is not a picture of the package");
                }
    }

    private IEnumerable<string> ShownUrls(UiObject node) => node switch
    {
        UiLoader { Url: { } url } => [url],
        UiMovieClip clip => clip.Frames,
        UiText text => address.Matches(text.Text).Select(m => m.Value),
        _ => [],
    };

    private void CheckCodeAddresses()
    {
        foreach (var (owner, literals) in code.Literals)
            foreach (var literal in literals)
                foreach (Match m in address.Matches(literal))
                    CheckAddress(owner, m.Value, m.Groups[1].Value);
    }

    private void CheckAddress(Type owner, string url, string item)
    {
        if (item.Length == 0) return;
        if (item.EndsWith('_'))
        {
            if (!pictureFiles.Any(p => p.StartsWith(item, StringComparison.Ordinal))
                && !package.ComponentNames.Any(c => c.StartsWith(item, StringComparison.Ordinal)))
                faults.Add($"{owner.Name}: '{url}' begins no picture or component name of the package");
            return;
        }
        if (package.HasComponent(item)) return;
        pictureNames.Add(item);
        if (!pictureFiles.Contains(item)) faults.Add($"{owner.Name}: '{url}' names neither a component nor a picture of the package");
    }

    private void CheckLookups()
    {
        var everywhere = Scope(package.ComponentNames);
        var scopes = new Dictionary<Type, List<(string Component, UiComponent Node)>>();
        foreach (var lookup in code.Lookups)
        {
            if (!scopes.TryGetValue(lookup.Owner, out var named)) scopes[lookup.Owner] = named = Scope(NamedBy(lookup.Owner));
            if (Mismatch(lookup, named, everywhere) is { } fault) faults.Add(fault);
        }
    }

    // A child the class's own components lack may be in one it is handed or names by a computed name, so the rest
    // of the package is asked next; a child of another kind in its own components is a fault even so.
    private static string? Mismatch(CodeLookup lookup, List<(string Component, UiComponent Node)> named,
        List<(string Component, UiComponent Node)> everywhere)
    {
        var (ownFound, ownOther) = Find(lookup, named);
        if (ownFound) return null;
        if (ownOther is var (where, other))
            return $"{lookup}: '{lookup.Path}' is a {other.GetType().Name} in {where}, not a {lookup.Kind.Name}";
        var (found, elsewhere) = Find(lookup, everywhere);
        if (found) return null;
        var own = named.Select(s => s.Component).Distinct().ToList();
        var place = own.Count == 0 ? "the package" : string.Join(", ", own) + " or elsewhere in the package";
        if (elsewhere is var (w, o))
            return $"{lookup}: no {lookup.Kind.Name} '{lookup.Path}' in {place}; {w} has it as a {o.GetType().Name}";
        return $"{lookup}: no {lookup.Kind.Name} '{lookup.Path}' in {place}";
    }

    private static (bool Found, (string Component, UiObject Child)? OtherKind) Find(
        CodeLookup lookup, List<(string Component, UiComponent Node)> scope)
    {
        (string, UiObject)? otherKind = null;
        foreach (var (component, node) in scope)
        {
            var found = node.GetChildByPath(lookup.Path);
            if (found is null) continue;
            if (lookup.Kind.IsInstanceOfType(found)) return (true, null);
            otherKind ??= (component, found);
        }
        return (false, otherKind);
    }

    private IEnumerable<string> NamedBy(Type owner) =>
        Family(owner).SelectMany(t => code.Literals[t]).Select(ComponentNamed).OfType<string>().Distinct();

    // The components with everything nested in them and their lists' items.
    private List<(string Component, UiComponent Node)> Scope(IEnumerable<string> components)
    {
        var queue = new Queue<string>(components);
        var seen = queue.ToHashSet(StringComparer.Ordinal);
        var scope = new List<(string, UiComponent)>();
        while (queue.TryDequeue(out var name))
            foreach (var node in Walk(Built(name)))
            {
                if (node is not UiComponent component) continue;
                scope.Add((name, component));
                if (component is UiList { DefaultItem: { } item } && ComponentNamed(item) is { } itemName && seen.Add(itemName))
                    queue.Enqueue(itemName);
            }
        return scope;
    }

    // The class, the classes it is built on or nested in and those built on it, among the classes read.
    private IEnumerable<Type> Family(Type owner) =>
        code.Literals.Keys.Where(t => t.IsAssignableFrom(owner) || owner.IsAssignableFrom(t) || Encloses(t, owner));

    private static bool Encloses(Type outer, Type type)
    {
        for (var t = type.DeclaringType; t is not null; t = t.DeclaringType)
            if (t == outer) return true;
        return false;
    }

    // The package's own name (as in CreateObject("Main", ...)) is not taken for its component of that name.
    private string? ComponentNamed(string literal)
    {
        if (UiPackage.TryParseUrl(literal, out var owner, out var item))
            return owner == package.Name && package.HasComponent(item) ? item : null;
        return literal != package.Name && package.HasComponent(literal) ? literal : null;
    }

    private UiComponent Built(string name)
    {
        if (!built.TryGetValue(name, out var component)) built[name] = component = package.CreateObject(name);
        return component;
    }

    // The object and all below it; without the nested components (each is checked as a component of its own).
    private static IEnumerable<UiObject> Walk(UiObject node, bool nested = true)
    {
        yield return node;
        if (node is not UiComponent component) yield break;
        foreach (var child in component.Children)
        {
            if (!nested && child.ResourceUrl is not null) continue;
            foreach (var inner in Walk(child, nested))
                yield return inner;
        }
    }
}
