using System.Xml;
using System.Xml.Linq;
using Veltrano.Engine;
using Veltrano.Engine.Core;
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Package;

/// <summary>
/// A UI package: components described in XML files and pictures in PNG files, all in one folder
/// (assets/UI/Main for the package "Main"). Added packages are found by name; objects are created from them by
/// component name or by address "ui://Main/item_btn", pictures are looked up by address "ui://Main/ach".
/// </summary>
public sealed class UiPackage
{
    public const string UrlPrefix = "ui://";
    // The added packages and the misses reported are one set per engine host, as each run loads its own.
    private static readonly HostLocal<Dictionary<string, UiPackage>> AddedHere = new();
    private static readonly HostLocal<HashSet<string>> MissingHere = new();
    private static readonly object Gate = new();
    private readonly Dictionary<string, UiPicture?> pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ComponentFile> components = new(StringComparer.Ordinal);

    private UiPackage(string name, string folder)
    {
        Name = name;
        Folder = folder;
    }

    public string Name { get; }

    private static Dictionary<string, UiPackage> Added => AddedHere.GetOrCreate(() => new(StringComparer.Ordinal));

    private static HashSet<string> GlobalMissing => MissingHere.GetOrCreate(() => new(StringComparer.Ordinal));

    public string Folder { get; }

    public static UiPackage? GetByName(string name)
    {
        lock (Gate) return Added.GetValueOrDefault(name);
    }

    public static void AddPackage(UiPackage package)
    {
        lock (Gate) Added[package.Name] = package;
    }

    public static void RemoveAllPackages()
    {
        lock (Gate) Added.Clear();
    }

    /// <summary>Splits "ui://Main/ach" into package and item; false for anything else.</summary>
    public static bool TryParseUrl(string url, out string package, out string item)
    {
        package = item = "";
        if (!url.StartsWith(UrlPrefix, StringComparison.Ordinal)) return false;
        var rest = url.AsSpan(UrlPrefix.Length);
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1) return false;
        package = rest[..slash].ToString();
        item = rest[(slash + 1)..].ToString();
        return true;
    }

    /// <summary>
    /// The picture an address names. A missing picture (or package) gives none and one log line per address,
    /// naming <paramref name="user"/>, so a screen without its art still runs.
    /// </summary>
    public static UiPicture? GetPictureByUrl(string url, UiObject? user = null)
    {
        // Pictures are looked up every frame they are drawn, so the address is read in place, never cut into new texts.
        if (!url.StartsWith(UrlPrefix, StringComparison.Ordinal)) return NotAnAddress(url, user);
        var rest = url.AsSpan(UrlPrefix.Length);
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1) return NotAnAddress(url, user);
        UiPackage? package;
        lock (Gate) Added.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[..slash], out package);
        if (package is null)
        {
            ReportMissing(null, url, user, $"names package '{rest[..slash]}', which is not added");
            return null;
        }
        return package.FindPicture(rest[(slash + 1)..], url, user);
    }

    private static UiPicture? NotAnAddress(string url, UiObject? user)
    {
        ReportMissing(null, url, user, "is not a ui:// address");
        return null;
    }

    /// <summary>The picture of this package by name, or none (logged once).</summary>
    public UiPicture? GetPicture(string name, UiObject? user = null) => FindPicture(name, UrlPrefix + Name + "/" + name, user);

    private UiPicture? FindPicture(ReadOnlySpan<char> name, string url, UiObject? user)
    {
        lock (pictures)
        {
            var lookup = pictures.GetAlternateLookup<ReadOnlySpan<char>>();
            if (!lookup.TryGetValue(name, out var picture))
            {
                var text = name.ToString();
                picture = LoadPicture(text);
                pictures[text] = picture;
            }
            if (picture is null) ReportMissing(this, url, user, "has no picture file");
            return picture;
        }
    }

    private UiPicture? LoadPicture(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..")) return null;
        var file = Path.Combine(Folder, name + ".png");
        if (!File.Exists(file)) return null;
        var (w, h) = PngHeader.ReadSize(file);
        return new UiPicture(UrlPrefix + Name + "/" + name, file, w, h);
    }

    private static void ReportMissing(UiPackage? package, string url, UiObject? user, string why)
    {
        var set = package?.reportedMissing ?? GlobalMissing;
        lock (set)
            if (!set.Add(url)) return;
        var who = user is null ? "" : $" (wanted by {user})";
        if (EngineHost.IsRunning) EngineHost.Current.Log.Warning($"UI picture '{url}' {why}; it draws as nothing{who}.");
    }

    internal sealed record ComponentFile(string Name, string FileLabel, XElement Root);

    /// <summary>The names of the package's components.</summary>
    public IReadOnlyCollection<string> ComponentNames => components.Keys;

    public bool HasComponent(string name) => components.ContainsKey(name);

    internal ComponentFile? GetComponentFile(string name) => components.GetValueOrDefault(name);

    /// <summary>
    /// Loads the package of a folder: every *.xml file is one component named as the file. Each file is read and
    /// built once to check it; all faults are reported together in one <see cref="UiPackageException"/>.
    /// </summary>
    public static UiPackage Load(string folder, string? name = null)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"There is no UI package folder '{folder}'.");
        var package = new UiPackage(name ?? new DirectoryInfo(folder).Name, Path.GetFullPath(folder));
        var errors = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml").Order(StringComparer.Ordinal))
        {
            var label = package.Name + "/" + Path.GetFileName(file);
            try
            {
                var doc = XDocument.Load(file, LoadOptions.SetLineInfo);
                var root = doc.Root!;
                var componentName = Path.GetFileNameWithoutExtension(file);
                if (root.Name.LocalName != "component")
                    errors.Add($"{label} line {Line(root)}: the root element is <{root.Name.LocalName}>, not <component>.");
                else if ((string?)root.Attribute("name") is { } declared && declared != componentName)
                    errors.Add($"{label} line {Line(root)}: <component name=\"{declared}\">: the name must be the file's, '{componentName}'.");
                else
                    package.components[componentName] = new ComponentFile(componentName, label, root);
            }
            catch (XmlException e)
            {
                errors.Add($"{label} line {e.LineNumber}: not well-formed XML: {e.Message}");
            }
        }
        foreach (var component in package.components.Values)
        {
            try
            {
                new UiComponentBuilder(package).Build(component.Name, null);
            }
            catch (UiDefinitionException e)
            {
                errors.Add(e.Message);
            }
        }
        if (errors.Count > 0) throw new UiPackageException(errors);
        return package;
    }

    /// <summary>
    /// Loads and adds the package at a resource path of the engine's assets folder ("UI/Main" is assets/UI/Main,
    /// the package "Main"). Adding a package that is already added keeps the loaded one.
    /// </summary>
    public static UiPackage AddPackage(string resourcePath)
    {
        var name = resourcePath.TrimEnd('/').Split('/')[^1];
        if (GetByName(name) is { } existing) return existing;
        var assets = EngineHost.IsRunning ? EngineHost.Current.Resources.AssetsFolder : Path.Combine(AppContext.BaseDirectory, "assets");
        var package = Load(Path.Combine(assets, resourcePath.Replace('/', Path.DirectorySeparatorChar)), name);
        AddPackage(package);
        return package;
    }

    /// <summary>A new object of a component of this package.</summary>
    public UiComponent CreateObject(string componentName)
    {
        if (!components.ContainsKey(componentName))
            throw new ArgumentException($"UI package '{Name}' has no component '{componentName}'.");
        return new UiComponentBuilder(this).Build(componentName, null);
    }

    /// <summary>A new object of a component of an added package.</summary>
    public static UiComponent CreateObject(string packageName, string componentName) =>
        (GetByName(packageName) ?? throw new ArgumentException($"UI package '{packageName}' is not added.")).CreateObject(componentName);

    /// <summary>A new object from an address "ui://Main/item_btn".</summary>
    public static UiComponent CreateObjectFromUrl(string url)
    {
        if (!TryParseUrl(url, out var package, out var item)) throw new ArgumentException($"'{url}' is not a ui:// address.");
        return CreateObject(package, item);
    }

    internal static int Line(XObject o) => o is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
