namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>The dark edge a text is drawn with, baked into its glyph atlas: none, a rim all round, or a drop shadow.</summary>
internal enum TextRim
{
    None,
    Outline,
    DropShadow,
}
