namespace Veltrano.Game.Foundation.Records;

/// <summary>A gift code and the merit it pays.</summary>
public class RewardCode
{
    public int num;
    public int reward;
    public string code = "";
}
