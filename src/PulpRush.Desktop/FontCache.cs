using FontStashSharp;
using PulpRush.Art;

namespace PulpRush.Desktop;

/// <summary>The game's font at every integer pixel size a frame asks for (glyphs are rasterised per size, so text is
/// drawn at the pixel size it shows at and stays crisp in any window).</summary>
internal sealed class FontCache : IDisposable
{
    public const int MaxSize = 512;

    private readonly FontSystem? system;
    private readonly DynamicSpriteFont?[] fonts = new DynamicSpriteFont?[MaxSize + 1];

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

    public void Dispose() => system?.Dispose();
}
