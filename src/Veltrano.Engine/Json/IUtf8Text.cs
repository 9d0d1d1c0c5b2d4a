namespace Veltrano.Engine.Json;

/// <summary>A text kept as UTF-8 in pieces, written into the file without being made a string first.</summary>
internal interface IUtf8Text
{
    /// <summary>The length of the whole text in UTF-8 bytes.</summary>
    int Utf8Length { get; }

    /// <summary>Writes the whole text as UTF-8 to the start of the target, at least <see cref="Utf8Length"/> long.</summary>
    void CopyTo(Span<byte> target);
}
