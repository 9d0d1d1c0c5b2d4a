/*
 * Plain mutable record without logic: an unfilled one has an empty name and zero amounts.
 */
namespace Veltrano.Game.Foundation.Records;

/// <summary>Battle spoils.</summary>
public class BootyData
{
    public int num;
    public string name = "";
    public int level;
    public int Danyao;
    public int ach;
    public int money;
    public int soilders;
}
