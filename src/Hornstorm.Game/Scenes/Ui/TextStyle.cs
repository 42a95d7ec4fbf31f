using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>How one kind of text looks: the typeface's weight and whether a dark rim keeps it readable over the scene.</summary>
public readonly record struct TextStyle(FontFace Face, bool Outline);
