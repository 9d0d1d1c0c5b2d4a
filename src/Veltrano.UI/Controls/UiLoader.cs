using Veltrano.UI.Package;
using Veltrano.UI.Rendering;

namespace Veltrano.UI;

/// <summary>How a loader fits its picture: None draws it at its own size, Scale fits it inside keeping its shape.</summary>
public enum UiFillMode { None, Scale }

/// <summary>
/// Shows a package picture addressed "ui://" + package + "/" + name. Pictures are never stretched: Scale fits the
/// whole picture in the box keeping its aspect, aligned by <see cref="Align"/> and <see cref="VerticalAlign"/>.
/// A picture the package does not have draws nothing (the package logs it once).
/// </summary>
public class UiLoader : UiObject
{
    public string? Url { get; set; }

    public UiFillMode Fill { get; set; } = UiFillMode.Scale;

    public UiAlign Align { get; set; } = UiAlign.Center;

    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Middle;

    /// <summary>Multiplies the picture's colours (white leaves it as it is).</summary>
    public UiColor Tint { get; set; } = UiColor.White;

    /// <summary>The picture the address names, or none.</summary>
    public UiPicture? Picture => string.IsNullOrEmpty(Url) ? null : UiPackage.GetPictureByUrl(Url, this);

    /// <summary>Where the picture is drawn inside the box.</summary>
    public UiRect PictureRect(UiPicture p)
    {
        float w = p.Width, h = p.Height;
        if (Fill == UiFillMode.Scale && w > 0 && h > 0)
        {
            var s = Math.Min(Width / w, Height / h);
            (w, h) = (w * s, h * s);
        }
        var x = Align switch { UiAlign.Center => (Width - w) / 2, UiAlign.Right => Width - w, _ => 0 };
        var y = VerticalAlign switch { UiVerticalAlign.Middle => (Height - h) / 2, UiVerticalAlign.Bottom => Height - h, _ => 0 };
        return new UiRect(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }

    protected override void Draw(in UiDrawContext context)
    {
        if (Picture is not { } p) return;
        var dest = PictureRect(p);
        if (Fill == UiFillMode.None) context.PushClip(new UiRect(0, 0, Width, Height));
        context.Image(p, new UiRect(0, 0, p.Width, p.Height), dest, Tint);
        if (Fill == UiFillMode.None) context.PopClip();
    }
}
