using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// The notices without a screen: each is kept, in the order raised, as the line the log would write ("notice: ",
/// "dialogue: " or "rare item: " and the text or the item's name), so headless tools can count or print them.
/// </summary>
public sealed class RecordingNotices : ILifeNotices
{
    public const string Notice = "notice: ";
    public const string Dialogue = "dialogue: ";
    public const string RareItem = "rare item: ";

    public List<string> Shown { get; } = new();

    public void ShowNotice(string info) => Shown.Add(Notice + info);

    public void ShowDialogue(string info) => Shown.Add(Dialogue + info);

    public void ShowRareItem(Equipment item) => Shown.Add(RareItem + item.name);
}
