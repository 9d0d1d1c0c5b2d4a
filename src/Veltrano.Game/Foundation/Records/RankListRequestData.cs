namespace Veltrano.Game.Foundation.Records;

/// <summary>The reply of the ranking list.</summary>
public class RankListRequestData : RequestData
{
    public List<RankData> data = new();
}
