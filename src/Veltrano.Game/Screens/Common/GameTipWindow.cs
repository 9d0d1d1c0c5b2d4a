using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Common;

/// <summary>A tip with a title and a text; the confirm button closes it. Set the texts with setInfo before Show.</summary>
public sealed class GameTipWindow : UiWindow
{
    public string tipName = "";
    public string tiptext = "";

    /// <summary>Keeps the title and the text for the build; a shown tip shows them at once.</summary>
    /// <summary>Shows a new tip with these texts, centred.</summary>
    public static GameTipWindow Open(string name, string text)
    {
        var tip = new GameTipWindow();
        tip.setInfo(name, text);
        tip.Show();
        tip.Center();
        return tip;
    }

    public void setInfo(string name, string text)
    {
        tipName = name;
        tiptext = text;
        if (ContentPane is not null) ShowTexts();
    }

    protected override void OnInit()
    {
        ContentPane = UiPackage.CreateObject("Main", "GameTipWindow");
        DisposeOnHide = true;
        var confirm = ContentPane.Get<UiButton>("confirm");
        confirm.OnClick.Add(Hide);
        confirm.Get<UiText>("text").Text = "确认";
        ShowTexts();
    }

    private void ShowTexts()
    {
        var content = ContentPane!;
        content.Get<UiText>("name").Text = tipName;
        var text = content.Get<UiText>("text");
        text.Text = tiptext;
        TextFit.Grow(this, text);
    }
}
