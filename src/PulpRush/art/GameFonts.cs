namespace PulpRush.Art;

/// <summary>The game's font (Comfortaa Bold, OFL 1.1; its licence ships beside it in assets/fonts).</summary>
public static class GameFonts
{
    public const string TitleFontFile = "Comfortaa-Bold.ttf";

    /// <summary>Full path of the title and score font, next to the game assembly.</summary>
    public static string TitleFontPath { get; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", TitleFontFile);

    /// <summary>True when the font file is present (it is copied to the output with the build).</summary>
    public static bool Available => File.Exists(TitleFontPath);

    /// <summary>The font file's bytes, read once.</summary>
    public static byte[] TitleFontBytes => Bytes.Value;

    private static readonly Lazy<byte[]> Bytes = new(() => File.ReadAllBytes(TitleFontPath), LazyThreadSafetyMode.ExecutionAndPublication);
}
