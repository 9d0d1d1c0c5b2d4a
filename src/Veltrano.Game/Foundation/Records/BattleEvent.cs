/*
 * Holds one battle event as plain mutable fields, with texts empty rather than null until filled.
 */
namespace Veltrano.Game.Foundation.Records;

public class BattleEvent
{
    public string num = "";
    public string desc = "";
    public string type = "";
    public string action = "";
    public string leftResult = "";
    public string rightResult = "";
    public int value;
}
