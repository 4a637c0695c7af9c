namespace Vantrel.Platform;

/// <summary>All that decides, besides the text itself, where a label's glyphs go.</summary>
internal readonly record struct TextSettings(
    Vector2 Box, float Size, float MinSize, bool Wrap, bool Markup, bool Ellipsis, Alignment Alignment,
    bool Bold, bool Italic, bool RightToLeft, string Language);
