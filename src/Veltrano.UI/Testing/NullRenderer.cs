using Veltrano.UI.Rendering;

namespace Veltrano.UI.Testing;

/// <summary>A renderer that draws and keeps nothing, so a frame's own cost and garbage can be measured alone.</summary>
public sealed class NullRenderer : IUiRenderer
{
    public void FillRect(UiRect rect, UiColor color) { }

    public void DrawRoundedRect(UiRect rect, float radius, UiColor fill, UiColor border, float borderWidth) { }

    public void DrawImage(UiPicture picture, UiRect source, UiRect destination, UiColor tint) { }

    public void DrawText(UiTextRun run) { }

    public void PushClip(UiRect rect) { }

    public void PopClip() { }
}
