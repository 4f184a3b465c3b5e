using System.Text;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine.Rendering;
using SkiaSharp;

namespace PulpRush.Scenes;

/// <summary>The challenge screen's themes: one per backdrop, in the order of the mode pictures (the normal
/// backdrops, then the Christmas ones), each with its title and a thumbnail.</summary>
public static class ChallengeThemes
{
    /// <summary>Distance between two theme cards' centres on the page strip.</summary>
    public const float Spacing = 520f;

    public const int ThumbWidth = 360;
    public const int ThumbHeight = 640;

    public sealed record Theme(string Title, Picture Picture);

    private static readonly Dictionary<int, Picture> Thumbs = new();

    public static IReadOnlyList<Theme> All(GameCatalogue catalogue, GameArt art)
    {
        var themes = new List<Theme>();
        int normal = 0, festive = 0;
        foreach (var kind in catalogue.Backgrounds.Where(b => !b.Christmas))
            if (normal < art.Backgrounds.Count) themes.Add(new Theme(Title(kind.Name), Thumb(art.Backgrounds[normal++])));
        foreach (var kind in catalogue.Backgrounds.Where(b => b.Christmas))
            if (festive < art.ChristmasBackgrounds.Count) themes.Add(new Theme(Title(kind.Name), Thumb(art.ChristmasBackgrounds[festive++])));
        return themes;
    }

    /// <summary>"SnowyNight" → "SNOWY NIGHT".</summary>
    public static string Title(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }

    /// <summary>A small copy of a backdrop, resampled once per process so the card does not shimmer (when the card is
    /// first drawn: the backdrop itself is painted only for it if no round has shown it yet).</summary>
    private static Picture Thumb(Picture full)
    {
        lock (Thumbs)
        {
            if (Thumbs.TryGetValue(full.Id, out var done)) return done;
            var image = new PictureImage(ThumbWidth, ThumbHeight, () =>
            {
                return full.Read(pixels =>
                {
                    using var source = new SKBitmap();
                    pixels.ExtractSubset(source, full.Rect);
                    return source.Resize(new SKImageInfo(ThumbWidth, ThumbHeight, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
                });
            });
            var thumb = new Picture(image, new SKRectI(0, 0, ThumbWidth, ThumbHeight), new System.Numerics.Vector2(0.5f, 0.5f), 1f, full.Name + "_thumb");
            Thumbs[full.Id] = thumb;
            return thumb;
        }
    }
}
