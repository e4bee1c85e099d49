using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Tenvik.Engine.Backends;

/// <summary>
/// The game's font rasterised at one pixel size. The glyphs are rasterised on the CPU, on any thread;
/// the texture is made on the window's thread the first time the font is asked for.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>The largest text the layout draws, in design pixels; the atlas is rasterised for it.</summary>
    public const float LargestTextSize = 96f;
    private const int Padding = 4;
    private const int SizeStep = 16;
    private const int MinimumSize = 32;
    private const int MaximumSize = 256;

    private static readonly int[] Codepoints = TextMetrics.Codepoints();

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private RaylibImage pixels;
    private Font font;
    private bool uploaded;
    private bool disposed;

    private FontAtlas(byte[] fontFile, int pixelSize, GlyphInfo* glyphs, Rectangle* recs, RaylibImage pixels)
    {
        FontFile = fontFile;
        PixelSize = pixelSize;
        this.glyphs = glyphs;
        this.recs = recs;
        this.pixels = pixels;
    }

    /// <summary>The TrueType file, kept to rasterise the font again at another size.</summary>
    public byte[] FontFile { get; }
    public int PixelSize { get; }

    /// <summary>
    /// The atlas size for a window drawing this many pixels per design pixel: the largest text as drawn,
    /// rounded up to a step so resizing does not rasterise again at every pixel.
    /// </summary>
    public static int PixelSizeFor(float windowPixelsPerDesignPixel)
    {
        var drawn = LargestTextSize * (float.IsFinite(windowPixelsPerDesignPixel) ? windowPixelsPerDesignPixel : 0f);
        var stepped = (int)MathF.Ceiling(Math.Min(drawn, MaximumSize) / SizeStep) * SizeStep;
        return Math.Clamp(stepped, MinimumSize, MaximumSize);
    }

    /// <summary>Reads and rasterises the font; null when the file is missing or is not a font.</summary>
    public static FontAtlas? Load(string path, int pixelSize)
    {
        try
        {
            return Rasterise(File.ReadAllBytes(path), pixelSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Rasterises the glyphs into an atlas picture; needs no window.</summary>
    public static FontAtlas? Rasterise(byte[] fontFile, int pixelSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* codepoints = Codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var pixels = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, Padding, 0);
        // Mipmaps keep the smaller texts smooth when they are drawn from the one atlas. Made here on the
        // CPU: the GPU's own mipmapping first compiles a shader, some 50 ms on a software renderer.
        Raylib.ImageMipmaps(&pixels);
        return new FontAtlas(fontFile, pixelSize, glyphs, recs, pixels);
    }

    /// <summary>The drawable font; on the window's thread only.</summary>
    public Font Font
    {
        get
        {
            if (!uploaded)
            {
                Upload();
            }
            return font;
        }
    }

    private void Upload()
    {
        var texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(pixels);
        pixels = default;
        font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        uploaded = true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (uploaded)
        {
            Raylib.UnloadFont(font);
            return;
        }
        Raylib.UnloadImage(pixels);
        Raylib.UnloadFontData(glyphs, Codepoints.Length);
        Raylib.MemFree(recs);
    }
}
