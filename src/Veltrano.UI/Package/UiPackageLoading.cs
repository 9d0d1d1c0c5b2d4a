using System.Xml;
using System.Xml.Linq;
using Veltrano.Engine;

namespace Veltrano.UI.Package;

public sealed partial class UiPackage
{
    private readonly Dictionary<string, ComponentFile> components = new(StringComparer.Ordinal);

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
