using Raylib_cs;

namespace Tenvik.Engine.Backends;

/// <summary>A font a recorded frame drew with: its atlas (an index into the list's textures) and its glyph table.</summary>
public sealed record RecordedFont(int Texture, int BaseSize, int GlyphPadding, IReadOnlyList<GlyphInfo> Glyphs, IReadOnlyList<Rectangle> Recs);
