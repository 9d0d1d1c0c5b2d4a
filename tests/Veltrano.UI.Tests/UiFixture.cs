using Veltrano.Engine.Hosting;
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.UI.Tests;

/// <summary>A headless host with a 720 x 1280 UI root, the real package "Main" and a driver; one per test.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture()
    {
        Host = HeadlessHost.Create(assetsFolder: Path.Combine(AppContext.BaseDirectory, "assets"));
        Root = new UiRoot(Host.Engine);
        try
        {
            UiPackage.AddPackage("UI/Main");
        }
        catch
        {
            Dispose();
            throw;
        }
        Driver = new UiDriver(Root, Host.Engine);
    }

    protected HeadlessHost Host { get; }

    protected UiRoot Root { get; }

    protected UiDriver Driver { get; }

    private readonly List<TempFolder> tempFolders = new();

    /// <summary>A package folder of the given files in a temporary folder that goes away with the test.</summary>
    protected string PackageFolder(string packageName, params (string File, string Xml)[] files)
    {
        var parent = new TempFolder();
        tempFolders.Add(parent);
        var dir = parent.File(packageName);
        Directory.CreateDirectory(dir);
        foreach (var (file, xml) in files) File.WriteAllText(Path.Combine(dir, file), xml);
        return dir;
    }

    public void Dispose()
    {
        Root.Dispose();
        Host.Dispose();
        foreach (var folder in tempFolders) folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A plain button of a given size, with a name, for trees built in code.</summary>
    protected static UiButton Button(string name, float x, float y, float w = 100, float h = 64)
    {
        var b = new UiButton { Name = name };
        b.SetPosition(x, y);
        b.SetSize(w, h);
        return b;
    }

    /// <summary>A window whose content is a plain component, recording its hooks.</summary>
    protected sealed class ProbeWindow(string name, float w = 400, float h = 300) : UiWindow
    {
        public List<string> Hooks { get; } = new();

        public UiButton Ok { get; private set; } = null!;

        protected override void OnInit()
        {
            Hooks.Add("init");
            var pane = new UiComponent { Name = name, Opaque = true };
            pane.SetSize(w, h);
            Ok = pane.AddChild(Button("ok", 10, 10));
            ContentPane = pane;
        }

        protected override void OnShown() => Hooks.Add("shown");

        protected override void OnHide() => Hooks.Add("hide");
    }
}
