namespace Veltrano.Game.Foundation.Records;

/// <summary>A fight result the life keeps until the next turn shows it.</summary>
public class 战斗信息
{
    public string 描述 = "";

    /// <summary>"战败" lost, "胜利" won with enemies left, "战胜" won the last fight.</summary>
    public string 类型 = "";
}
