namespace Veltrano.Game.Foundation.Records;

/// <summary>An entry of the life's facility action list.</summary>
public class FacilityData
{
    public string num = "";
    public string name = "";
    public string action = "";
    public string desc = "";
    public string actionDesc = "";
    public int level;
    public int canUnlock;
}
