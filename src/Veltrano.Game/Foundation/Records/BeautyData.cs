namespace Veltrano.Game.Foundation.Records;

/// <summary>
/// A beauty: a row of the beauty table and of the saved beauty list. Every text starts with no value, so a
/// key the data leaves out can be told from an empty text.
/// </summary>
public class BeautyData
{
    public int num;
    public string? name;
    public string? country;
    public int isLock;
    public int relation;
    public int giftTimes;
    public int lockNum;
    public string? likeItem;
    public string? strange;
    public string? know;
    public string? kind;
    public string? confidant;
    public string? close;
    public string? hongyan;
    public string? strangeFeature;
    public string? knowFeature;
    public string? kindFeature;
    public string? confidantFeature;
    public string? closeFeature;
    public string? hongyanFeature;
    public string? moshengDislike;
    public string? moshengLike;
    public string? shuxiDislike;
    public string? shuxiLike;
}
