using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using PulpRush.Art;

namespace PulpRush.Desktop;

/// <summary>The game's font at every integer pixel size a frame asks for (glyphs are rasterised per size, so text is
/// drawn at the pixel size it shows at and stays crisp in any window).</summary>
internal sealed class FontCache : IDisposable
{
    public const int MaxSize = 512;

    private readonly FontSystem? system;
    /// <summary>Outline radii are kept in steps of this many font pixels (one font system, one atlas, per step).</summary>
    public const float OutlineStep = 0.125f;

    private readonly DynamicSpriteFont?[] fonts = new DynamicSpriteFont?[MaxSize + 1];
    private readonly byte[]? fontBytes;
    private readonly Dictionary<int, FontSystem> outlineSystems = new();
    private readonly Dictionary<(int Steps, int Size), DynamicSpriteFont> outlineFonts = new();

    public FontCache(Action<string> log)
    {
        var bytes = LoadFontBytes(out var from);
        if (bytes == null)
        {
            log("No font found (the game's font or any .ttf under assets/fonts next to the program); texts are not drawn");
            return;
        }
        system = new FontSystem();
        system.AddFont(bytes);
        fontBytes = bytes;
        FontFile = from;
    }

    public bool HasFont => system != null;

    public string? FontFile { get; }

    /// <summary>The font at <paramref name="pixelSize"/> (clamped to 1…<see cref="MaxSize"/>), or null without a font.</summary>
    public DynamicSpriteFont? Get(int pixelSize)
    {
        if (system == null) return null;
        pixelSize = Math.Clamp(pixelSize, 1, MaxSize);
        return fonts[pixelSize] ??= system.GetFont(pixelSize);
    }

    /// <summary>The font's outline glyphs at <paramref name="pixelSize"/>: each glyph grown by a disc of
    /// <paramref name="radius"/> font pixels (rounded to <see cref="OutlineStep"/>), drawn under the text in the outline
    /// colour. Null without a font.</summary>
    public DynamicSpriteFont? GetOutline(int pixelSize, float radius)
    {
        if (fontBytes == null) return null;
        pixelSize = Math.Clamp(pixelSize, 1, MaxSize);
        int steps = Math.Max(1, (int)MathF.Round(radius / OutlineStep));
        if (outlineFonts.TryGetValue((steps, pixelSize), out var font)) return font;
        if (!outlineSystems.TryGetValue(steps, out var outlined))
        {
            var settings = new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, FontLoader = new OutlineFontLoader(FontSystemDefaults.FontLoader ?? new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { UseOldRasterizer = new FontSystemSettings().StbTrueTypeUseOldRasterizer }), steps * OutlineStep) };
            outlined = new FontSystem(settings);
            outlined.AddFont(fontBytes);
            outlineSystems[steps] = outlined;
        }
        font = outlined.GetFont(pixelSize);
        outlineFonts[(steps, pixelSize)] = font;
        return font;
    }

    private static byte[]? LoadFontBytes(out string? from)
    {
        from = null;
        try
        {
            if (GameFonts.Available)
            {
                from = GameFonts.TitleFontPath;
                return GameFonts.TitleFontBytes;
            }
            var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
            if (!Directory.Exists(dir)) return null;
            var files = Directory.GetFiles(dir, "*.ttf");
            Array.Sort(files, StringComparer.Ordinal);
            if (files.Length == 0) return null;
            from = files[0];
            return File.ReadAllBytes(files[0]);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        system?.Dispose();
        foreach (var outlined in outlineSystems.Values) outlined.Dispose();
    }
}
