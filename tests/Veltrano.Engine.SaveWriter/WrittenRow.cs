namespace Veltrano.Engine.SaveWriter;

/// <summary>One row of the lists the writer saves; every row of one save carries that save's round.</summary>
public class WrittenRow
{
    public int 轮次;
    public int index;
    public string 描述 = "";
}
