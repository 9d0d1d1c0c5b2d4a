// The reply records exactly as the game's client declares them: public fields read by name.
#pragma warning disable CS0649, IDE1006
namespace Veltrano.Leaderboard.Tests;

public class RequestData
{
    public int code;
    public string message = "";
}

public sealed class RankListRequestData : RequestData
{
    public List<RankData> data = new();
}

public sealed class RankData
{
    public int id;
    public string single = "";
    public string nickname = "";
    public int count;
}

public sealed class SelfRankData : RequestData
{
    public PlayerData data = new();
}

public sealed class PlayerData
{
    public int ranking;
    public PlayerRank player = new();
}

public sealed class PlayerRank
{
    public int id;
    public string single = "";
    public string nickname = "";
    public int count;
}
