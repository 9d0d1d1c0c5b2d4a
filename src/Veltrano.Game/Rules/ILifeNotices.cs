using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// The notices and item popups the rules raise: the screens set one on <see cref="LifeManager.notices"/> at
/// start-up, and each call opens a window of its own. Headless there are none, or a recording one.
/// </summary>
public interface ILifeNotices
{
    /// <summary>The one-line notice (TipsWindow.setInfo) at the screen's width.</summary>
    void ShowNotice(string info);

    /// <summary>The dialogue line (TalkWindow.setInfo) at the screen's width.</summary>
    void ShowDialogue(string info);

    /// <summary>The rare-item popup (TreatureGetWindow.setInfo) offering the item.</summary>
    void ShowRareItem(Equipment item);
}
