using System.Security.Cryptography;
using System.Text;

namespace Veltrano.Leaderboard.Tests;

/// <summary>Player ids in the form the game's accounts issue (24 lower-case hex digits), one per test name.</summary>
public static class TestPlayers
{
    public static string Id(string name) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..24];

    /// <summary>Both stores, for the tests that every store must pass.</summary>
    public static TheoryData<string> Stores => [.. StoreNames];

    private static readonly string[] StoreNames = [LeaderboardProcess.Sqlite, LeaderboardProcess.Redis];

    /// <summary>Each row of <paramref name="cases"/> once per store, the store first.</summary>
    public static IEnumerable<object[]> OnBothStores(IEnumerable<object[]> cases) =>
        cases.SelectMany(row => StoreNames.Select(store => row.Prepend(store).ToArray()));
}
