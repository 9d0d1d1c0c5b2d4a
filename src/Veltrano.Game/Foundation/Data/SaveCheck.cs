using System.Reflection;
using System.Runtime.ExceptionServices;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Data;

/// <summary>
/// Reads, at start-up, every key the loading routine and the main scene will read: each key of
/// <see cref="SaveKeys"/> as the kind it names, and every achievement counter the saved achievements watch. A key
/// not saved yet is left for the game to create; one that does not load as the game reads it throws.
/// </summary>
public static class SaveCheck
{
    /// <summary>The keys of <see cref="SaveKeys"/> with the kinds they hold.</summary>
    public static readonly IReadOnlyList<(string Key, Type Kind)> Keys = typeof(SaveKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.GetCustomAttribute<SavedAsAttribute>() is not null)
        .Select(f => ((string)f.GetRawConstantValue()!, f.GetCustomAttribute<SavedAsAttribute>()!.Kind))
        .ToList();

    private static readonly MethodInfo LoadOf = typeof(SaveStore).GetMethod(nameof(SaveStore.Load))!;

    public static void ReadKeys(SaveStore store)
    {
        object? achs = null;
        foreach (var (key, kind) in Keys)
            if (store.KeyExists(key))
            {
                var value = Load(store, key, kind);
                if (key == SaveKeys.Achs) achs = value;
            }
        foreach (var ach in achs as List<Ach> ?? [])
            if (ach?.Api is { } counter && store.KeyExists(counter)) store.Load<int>(counter);
    }

    private static object? Load(SaveStore store, string key, Type kind)
    {
        try
        {
            return LoadOf.MakeGenericMethod(kind).Invoke(store, [key]);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            ExceptionDispatchInfo.Capture(inner).Throw();
            throw;
        }
    }
}
