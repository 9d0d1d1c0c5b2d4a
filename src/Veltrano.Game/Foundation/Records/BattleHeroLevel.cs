/*
 * Plain mutable record without logic; num starts empty, the numbers at 0.
 */
namespace Veltrano.Game.Foundation.Records;

public class BattleHeroLevel
{
    public string num = "";
    public int level;
    public int merit;
    public int mlt;
    public int status;
}
