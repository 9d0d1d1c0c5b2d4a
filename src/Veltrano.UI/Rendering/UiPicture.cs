namespace Veltrano.UI.Rendering;

/// <summary>
/// A picture of a UI package: its address ("ui://Main/ach"), the PNG file that holds its pixels and its size in
/// pixels. The toolkit reads only the size; the renderer loads and caches the pixels by <see cref="FilePath"/>.
/// </summary>
public sealed record UiPicture(string Url, string FilePath, int Width, int Height);
