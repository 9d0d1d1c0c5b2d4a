using Veltrano.Engine;

namespace Veltrano.Game.Screens.Common;

/// <summary>
/// Opens the game's web pages in the system browser. Where no program can show one, the titled tip gives the
/// player its address to copy into a browser, instead of a button that seems to do nothing.
/// </summary>
public static class WebPages
{
    public const string UserAgreementTitle = "用户协议";
    public const string PrivacyTitle = "隐私政策";
    public const string ChatGroupTitle = "玩家交流群";
    public const string NoOpenerText = "没有能打开网页的程序，请把下面的地址复制到浏览器中打开：\n";

    public static void OpenUserAgreement() => Open(GameEntry.Browser.UserAgreement, UserAgreementTitle);

    public static void OpenPrivacy() => Open(GameEntry.Browser.Privacy, PrivacyTitle);

    public static void OpenChatGroup() => Open(GameEntry.Browser.ChatGroup, ChatGroupTitle);

    private static void Open(string url, string title) => GameEntry.Browser.Open(url, () => ShowAddress(title, url));

    private static void ShowAddress(string title, string url) => GameTipWindow.Open(title, NoOpenerText + url);
}
