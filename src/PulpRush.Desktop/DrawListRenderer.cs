using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PulpRush.Engine.Rendering;
using SysVector2 = System.Numerics.Vector2;

namespace PulpRush.Desktop;

/// <summary>
/// Draws a frame's draw list with one SpriteBatch pass, items in order, into the current render target.
/// Items are in canvas pixels; everything is multiplied by the target scale here (rather than by a batch
/// transform) so text is rasterised at the size it appears and stays sharp.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly Dictionary<(string Text, int Size, int Width), WrappedText> layouts = new();
    private readonly List<PictureImage> unpainted = new();
    private readonly BackdropLayer backdrop;
    private readonly BackdropLayer.ItemsDrawer drawItems;
    private float frameScale;

    public DrawListRenderer(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device, log);
        fonts = new FontCache(log);
        backdrop = new BackdropLayer(device, batch);
        drawItems = items => DrawItems(items, frameScale);
    }

    public TextureCache Textures => textures;

    public FontCache Fonts => fonts;

    /// <summary>Draw calls of the last frame: one per run of consecutive draws from one texture (a picture's, an atlas
    /// page's or a font atlas's), so this is the frame's texture switches plus one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads the last frame drew (pictures and glyphs).</summary>
    public int Quads { get; private set; }

    /// <summary>Frames drawn, and their draw calls and quads summed, for an average over a run.</summary>
    public (long Frames, long DrawCalls, long Quads) Totals { get; private set; }

    /// <summary>Clears the current target to the list's background and draws every item at <paramref name="scale"/>
    /// target pixels per canvas pixel.</summary>
    public void Draw(DrawList list, float scale)
    {
        var before = device.Metrics;
        frameScale = scale;
        var items = list.Items;
        int cover = LastCover(items, scale);
        int first = Math.Max(cover, 0);
        PaintNew(items[first..]);
        // An opaque picture over the whole view replaces every pixel, so the clear under it would be wasted.
        if (cover < 0) device.Clear(Premultiply.Opaque(list.ClearColor));
        else first += backdrop.Draw(items[first..], scale, Premultiply.Opaque(list.ClearColor), drawItems);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        DrawItems(items[first..], scale);
        batch.End();
        var after = device.Metrics;
        DrawCalls = (int)(after.DrawCount - before.DrawCount);
        Quads = (int)(after.SpriteCount - before.SpriteCount);
        Totals = (Totals.Frames + 1, Totals.DrawCalls + DrawCalls, Totals.Quads + Quads);
        textures.EndFrame();
    }

    private void DrawItems(ReadOnlySpan<DrawItem> items, float scale)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.a <= 0f && (item.Kind != DrawKind.Text || item.OutlineColor.a <= 0f || item.OutlineWidth <= 0f)) continue;
            if (item.Kind == DrawKind.Sprite) DrawSprite(in item, scale);
            else DrawText(in item, scale);
        }
    }

    /// <summary>
    /// The last opaque picture that covers the whole target, or -1: everything under it is hidden by it (an opaque
    /// pixel replaces what was there), so it is not drawn. A round draws its stage's backdrop under the mode screen's,
    /// and the software renderer would otherwise fill every pixel of both.
    /// </summary>
    private int LastCover(ReadOnlySpan<DrawItem> items, float scale)
    {
        var viewport = device.Viewport;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != DrawKind.Sprite || item.Picture == null || item.Rotation != 0f || Premultiply.ToXna(item.Color).A != 255) continue;
            var src = item.Source;
            var p = SpritePlacement.From(item.Position, item.Origin, item.Scale, src.Width, src.Height, scale);
            if (!p.Covers(src.Width, src.Height, viewport.Width, viewport.Height)) continue;
            var region = textures.Get(item.Picture.Image);
            if (region != null && textures.IsOpaque(region)) return i;
        }
        return -1;
    }

    /// <summary>Paints the pictures this frame shows for the first time side by side on worker threads (a screen shown
    /// for the first time brings many), so only their upload waits on this thread.</summary>
    private void PaintNew(ReadOnlySpan<DrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            var image = items[i].Picture?.Image;
            if (image == null || image.IsPainted || items[i].Kind != DrawKind.Sprite || textures.Has(image)) continue;
            if (unpainted.Contains(image)) continue;
            unpainted.Add(image);
        }
        if (unpainted.Count > 1) Parallel.ForEach(unpainted, static image => _ = image.Bitmap);
        unpainted.Clear();
    }

    private void DrawSprite(in DrawItem item, float scale)
    {
        var picture = item.Picture;
        if (picture == null || item.Color.a <= 0f) return;
        if (textures.Get(picture.Image) is not { } region) return;
        var src = item.Source;
        var p = SpritePlacement.From(item.Position, item.Origin, item.Scale, src.Width, src.Height, scale);
        batch.Draw(region.Texture, p.Position, new Rectangle(region.X + src.Left, region.Y + src.Top, src.Width, src.Height), Premultiply.ToXna(item.Color),
            item.Rotation, p.Origin, p.Scale, p.Effects, 0f);
    }

    private void DrawText(in DrawItem item, float scale)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text)) return;
        float k = item.FontSize * scale; // target pixels
        if (k < 1f) return;
        int size = Math.Clamp((int)MathF.Round(k), 1, FontCache.MaxSize);
        var font = fonts.Get(size);
        if (font == null) return;
        float f = k / size; // target pixels per font pixel
        var position = new Vector2(item.Position.X * scale, item.Position.Y * scale);
        var drawScale = new Vector2(item.Scale.X * f, item.Scale.Y * f);
        var box = item.BoxSize * scale;
        float lineHeight = font.LineHeight * f;

        float width = font.MeasureString(text).X;
        bool overflows = box.X > 0 && width * f > box.X + 0.5f && text.Contains(' ');
        if (!overflows && !text.Contains('\n'))
        {
            var tl = TextLayout.TopLeft(new SysVector2(width * f, lineHeight), box, item.Align);
            DrawLine(in item, font, text, tl, f, position, drawScale, scale);
            return;
        }
        // Several lines: the block is aligned in the box, and each line within it.
        var laid = Layout(text, font, size, box.X > 0 ? box.X / f : 0);
        float blockHeight = laid.Lines.Length * lineHeight;
        for (int i = 0; i < laid.Lines.Length; i++)
        {
            var tl = TextLayout.TopLeft(new SysVector2(laid.Widths[i] * f, blockHeight), box, item.Align);
            tl.Y += i * lineHeight;
            DrawLine(in item, font, laid.Lines[i], tl, f, position, drawScale, scale);
        }
    }

    /// <summary>Draws one line whose top-left corner sits at <paramref name="topLeft"/> (target pixels, item frame).</summary>
    private void DrawLine(in DrawItem item, DynamicSpriteFont font, string line, SysVector2 topLeft, float f, Vector2 position, Vector2 drawScale, float scale)
    {
        if (line.Length == 0) return;
        var origin = new Vector2(-topLeft.X / f, -topLeft.Y / f);
        if (item.OutlineWidth > 0f && item.OutlineColor.a > 0f)
        {
            // The outline is the line drawn once in the font's grown glyphs, in the outline colour, under the text.
            float px = MathF.Max(item.OutlineWidth * scale, 1f); // outline in target pixels
            var outline = fonts.GetOutline((int)font.FontSize, px / f); // radius in font pixels
            if (outline != null) outline.DrawText(batch, line, position, Premultiply.ToXna(item.OutlineColor), item.Rotation, origin, drawScale);
        }
        if (item.Color.a > 0f)
            font.DrawText(batch, line, position, Premultiply.ToXna(item.Color), item.Rotation, origin, drawScale);
    }

    /// <summary>The text in lines that fit <paramref name="width"/> font pixels (0 = no limit), cached: texts rarely change.</summary>
    private WrappedText Layout(string text, DynamicSpriteFont font, int size, float width)
    {
        var key = (text, size, (int)width);
        if (layouts.TryGetValue(key, out var laid)) return laid;
        if (layouts.Count > 512) layouts.Clear();
        var lines = TextWrap.Wrap(text, width, t => font.MeasureString(t).X).Split('\n');
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = lines[i].Length == 0 ? 0 : font.MeasureString(lines[i]).X;
        laid = new WrappedText(lines, widths);
        layouts[key] = laid;
        return laid;
    }

    public void Dispose()
    {
        backdrop.Dispose();
        batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
