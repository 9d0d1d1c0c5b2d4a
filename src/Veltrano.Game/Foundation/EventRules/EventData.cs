namespace Veltrano.Game.Foundation.EventRules;

/// <summary>
/// One life event of the event tables: texts, season, eight attribute changes and a life change, and the rule
/// texts (condition, branch, item) written by the designers. Table rows are shared by every list built from a
/// table; whoever sets the season or the hero flag does so on a <see cref="Clone"/>.
/// </summary>
public class EventData : ICloneable
{
    public string num = "";
    public string desc = "";
    public string tips = "1";
    public int FRCChange;
    public int ITGChange;
    public int LOYChange;
    public int MLTChange;
    public int 钱粮Change;
    public int 战力Change;
    public int 兵马Change;
    public int 将领Change;
    public int lifeChange;
    public string condition = "0";
    public string uncondition = "0";
    public string branch = "0";
    public string item = "0";
    public int ach;
    public string season = "";
    public bool 英雄事件;

    public EventData Clone() => (EventData)MemberwiseClone();

    object ICloneable.Clone() => Clone();
}
