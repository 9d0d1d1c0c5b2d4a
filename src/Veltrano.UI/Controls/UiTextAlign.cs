namespace Veltrano.UI;

public enum UiAlign { Left, Center, Right }

public enum UiVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// How a text's box follows its content: None keeps the box (wrapping inside it), Both fits the box to one
/// unwrapped text, Height keeps the width and grows the height, Shrink keeps the box and lowers the font size
/// until the text fits, down to <see cref="UiText.MinFontSize"/>.
/// </summary>
public enum UiAutoSize { None, Both, Height, Shrink }
