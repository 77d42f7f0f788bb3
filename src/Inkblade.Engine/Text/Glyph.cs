using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>A glyph in the atlas: its texture page and source, where it sits relative to the pen, and its advance.</summary>
public readonly record struct Glyph(int CodePoint, float Advance, int OffsetX, int OffsetY, TextureHandle Texture, Rect Source);
