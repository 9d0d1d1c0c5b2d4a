using System.Collections;
using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>
/// The save at start-up, before the first scene. A data folder that cannot be written (or a save the disk will
/// not open) ends the game with a notice naming the folder. A save that cannot be used is kept aside and restored from a backup or begun anew, and a
/// notice says which and where the damaged file lies; the first scene follows once it is closed.
/// </summary>
public static class SaveStartup
{
    public const string DamagedTitle = "存档受损";
    public const string UnwritableTitle = "无法存档";
    public const string InUseTitle = "存档占用";
    private const string Package = "Main";

    public static void Run(EngineHost host, Action next)
    {
        if (host.UnwritableFolder() is { } folder)
        {
            Notify(host, UnwritableTitle, Unwritable(folder), host.Quit);
            return;
        }
        SaveOpening opening;
        try
        {
            opening = host.OpenSave(SaveCheck.ReadKeys);
        }
        catch (SaveStoreException e) when (e.InUse)
        {
            host.Log.Exception("The save is held by another running game", e);
            Notify(host, InUseTitle, InUse(EngineSettings.SaveDatabaseOf(host.Settings)), host.Quit);
            return;
        }
        catch (Exception e) when (e is SaveStoreException or IOException or UnauthorizedAccessException)
        {
            // The disk failed the save after the folder passed (filled up meanwhile, a failing drive).
            host.Log.Exception("The save cannot be opened", e);
            Notify(host, UnwritableTitle, Unwritable(SaveFolder(host)), host.Quit);
            return;
        }
        if (opening.Damage is { } damage) Notify(host, DamagedTitle, Damaged(damage), next);
        else next();
    }

    private static string SaveFolder(EngineHost host) =>
        Path.GetDirectoryName(Path.GetFullPath(EngineSettings.SaveDatabaseOf(host.Settings)))!;

    public static string Damaged(SaveDamage damage) => damage.RestoredFrom is { } backup
        ? $"存档已损，幸有{backup.Time.ToString("yyyy年M月d日 HH:mm", CultureInfo.InvariantCulture)}之备份，进度已复原。\n损坏之档另存于：\n{damage.KeptAt}"
        : $"存档已损，又无完好之备份可复，只得另起新档。\n损坏之档另存于：\n{damage.KeptAt}";

    public static string InUse(string path) =>
        $"存档正由另一局游戏使用：\n{Path.GetFullPath(path)}\n请先关闭那一局，再启游戏。";

    public static string Unwritable(string folder) =>
        $"此文件夹无法写入，进度无从保存：\n{folder}\n请腾出空间或许其写入，或另择存档之处，再启游戏。";

    // The notice of the titled tip; headless there is none and the game goes on at once.
    private static void Notify(EngineHost host, string title, string text, Action then)
    {
        host.Log.Warning($"{title}: {text}");
        if (UiRoot.Current is null)
        {
            then();
            return;
        }
        if (UiPackage.GetByName(Package) is null) UiPackage.AddPackage("UI/" + Package);
        host.StartRoutine(AfterClosing(GameTipWindow.Open(title, text), then));
    }

    private static IEnumerator AfterClosing(UiWindow tip, Action then)
    {
        while (!tip.IsDisposed) yield return null;
        then();
    }
}
