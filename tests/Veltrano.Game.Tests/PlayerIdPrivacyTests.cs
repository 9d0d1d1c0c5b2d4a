/*
 * Boots the game headlessly against a local leaderboard, drives the agree and login buttons, and
 * runs two leaderboard exchanges, one answered and one refused. The id and nickname are read from
 * the save while the engine lives, and the files are searched once the host is disposed. The login
 * event must still identify the player, by a hash of the id.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests;

/// <summary>
/// The player id is what the leaderboard takes as the player: after a real boot with a login and a leaderboard
/// exchange, neither the log file nor the analytics file holds it in clear.
/// </summary>
public sealed class PlayerIdPrivacyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LocalLeaderboard server = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_log_and_analytics_never_hold_the_player_id_in_clear()
    {
        // Declared outside the using block because they are compared with the files after the host
        // is gone.
        string id, nickname;
        using (var host = HeadlessHost.Create(new Dictionary<string, string>
        {
            [EngineSettings.DataFolder] = folder.Path,
            [PlatformSettings.LeaderboardBaseAddress] = server.Address,
        }))
        {
            var engine = host.Engine;
            var ui = new UiDriver(new UiRoot(engine), engine);
            GameScenes.Boot(engine);
            // Each button is clicked only once its panel has become visible, which takes engine
            // steps.
            engine.StepUntil(() => ui.IsVisible("StartPanel.agree"));
            ui.Click("StartPanel.agree");
            engine.StepUntil(() => ui.IsVisible("LoadingPanel.login"));
            ui.Click("LoadingPanel.login");
            Assert.True(engine.StepUntil(() => ui.Exists("Main")), "the main menu never came");

            // Registration, the total, both lists; then the same against a server that is not there.
            ExchangeWithLeaderboard(engine, ui);
            // The address is replaced in the running engine, so the next exchange covers the
            // failure messages as well, which could also have quoted the id.
            engine.Settings[PlatformSettings.LeaderboardBaseAddress] = Loopback.Refused();
            ExchangeWithLeaderboard(engine, ui);
            Assert.Contains(engine.Log.Errors, e => e.Text.StartsWith("Cannot connect", StringComparison.Ordinal));

            id = engine.Save.Load<string>(SaveKeys.UserPassword);
            nickname = engine.Save.Load<string>(SaveKeys.UserName);
        }

        // Read after the using block, when the host has been disposed and no longer writes to the
        // folder.
        var log = File.ReadAllText(folder.File("veltrano.log"));
        var analytics = File.ReadAllLines(folder.File("analytics.jsonl"));
        // Shows that the login did reach the log; without it, an empty log would pass the check
        // for the id.
        Assert.Contains($"login sucess:{nickname}", log);
        Assert.DoesNotContain(id, log);
        Assert.DoesNotContain(analytics, line => line.Contains(id));
        // Single also fails the test if the login was recorded twice or not at all.
        var login = analytics.Select(l => JsonDocument.Parse(l).RootElement).Single(e => e.GetProperty("event").GetString() == "login");
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id))), login.GetProperty("profileId").GetString());
    }

    private static void ExchangeWithLeaderboard(EngineHost engine, UiDriver ui)
    {
        var view = new RankView();
        view.Show();
        engine.Step();
        // Waits for both conditions: no routine still running and at least one window open.
        engine.StepUntilTrue(() => engine.Routines.Count == 0 && ui.Root.Windows.Count > 0, "the leaderboard's replies");
        view.Hide();
        ui.StepUntilIdle();
    }
}
