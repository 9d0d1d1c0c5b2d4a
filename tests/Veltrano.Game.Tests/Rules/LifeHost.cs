using Veltrano.Engine;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Rules;

/// <summary>
/// The game's managers on a headless host with the life manager started, recording the messages the rules fire
/// as short lines ("refresh", "effect 4", "year 春 text", "skills"). With ui, a 720 x 1280 root and the real
/// package "Main" as well.
/// </summary>
internal sealed class LifeHost : IDisposable
{
    private readonly GameHost game;

    private LifeHost(GameHost game, bool ui)
    {
        this.game = game;
        var objects = Engine.Scenes.Persistent.CreateObject("Life");
        var life = objects.AddComponent<LifeManager>();
        objects.AddComponent<PeopleManager>();
        if (ui)
        {
            life.notices = new NoticeWindows();
            Root = new UiRoot(Engine);
            UiPackage.AddPackage("UI/Main");
            Driver = new UiDriver(Root, Engine);
        }
        Engine.Step();
        var bus = Engine.Events;
        bus.Subscribe(RefreshStatusEvent.EventId, (_, _) => Messages.Add("refresh"));
        bus.Subscribe(属性改变特效事件参数.EventId, (s, m) =>
        {
            Messages.Add("effect " + ((属性改变特效事件参数)m).index);
            EffectSenders.Add(s);
        });
        bus.Subscribe(PassYearEventArgs.EventId, (_, m) =>
        {
            var e = ((PassYearEventArgs)m).events;
            Shown.Add(e);
            Messages.Add($"year {e.season} {e.desc}");
        });
        bus.Subscribe(SkillChangeEventArgs.EventId, (_, _) => Messages.Add("skills"));
    }

    public GameHost Game => game;

    public EngineHost Engine => game.Engine;

    public Veltrano.Engine.Audio.RecordingAudioBackend Audio => game.Host.Audio;

    public LifeManager Life => LifeManager.share!;

    public HeroManager Heroes => HeroManager.share!;

    public BattleManager Battle => BattleManager.share!;

    public UiRoot? Root { get; }

    public UiDriver? Driver { get; }

    public List<string> Messages { get; } = new();

    public List<object?> EffectSenders { get; } = new();

    /// <summary>The events that reached the feed, in order.</summary>
    public List<EventData> Shown { get; } = new();

    public IReadOnlyList<string> Log => Engine.Log.Lines;

    public static LifeHost Create(int seed = 11, bool ui = false, string? dataFolder = null) =>
        new(GameHost.Create(Path.Combine(AppContext.BaseDirectory, "assets"), seed, dataFolder), ui);

    /// <summary>Delivers what was fired and returns the lines recorded since the last call.</summary>
    public List<string> Deliver()
    {
        Engine.Step();
        var lines = Messages.ToList();
        Messages.Clear();
        return lines;
    }

    public void Dispose()
    {
        Root?.Dispose();
        game.Dispose();
    }

    public static EventData Event(string num, string desc = "", string tips = "0", string condition = "0") =>
        new() { num = num, desc = desc == "" ? "事件" + num : desc, tips = tips, condition = condition };

    public static BeautyData Beauty(int relation) => new() { num = 1, name = "大乔", relation = relation };
}
