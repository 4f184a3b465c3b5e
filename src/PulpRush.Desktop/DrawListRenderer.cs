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
    private readonly ChangedArea changed = new();
    private readonly ChangedArea.Measure measure;
    private readonly RenderTargetBinding[] current = new RenderTargetBinding[1];
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle[] bounds = new Rectangle[64];
    private RenderTarget2D? lastTarget;
    private float frameScale;
    private bool incomplete;
    private int pagesGrown;

    public DrawListRenderer(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device, log);
        fonts = new FontCache(log);
        backdrop = new BackdropLayer(device, batch);
        drawItems = items => DrawItems(items, frameScale);
        measure = (in DrawItem item) => Bounds(in item, frameScale);
    }

    public TextureCache Textures => textures;

    public FontCache Fonts => fonts;

    /// <summary>Draw calls of the last frame: one per run of consecutive draws from one texture (a picture's, an atlas
    /// page's or a font atlas's), so this is the frame's texture switches plus one.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads the last frame drew (pictures and glyphs).</summary>
    public int Quads { get; private set; }

    /// <summary>The parts of the view the last frame redrew (none when nothing changed), or null when it drew the whole
    /// view.</summary>
    public IReadOnlyList<Rectangle>? Changed { get; private set; }

    /// <summary>Share of the view the last frame redrew (1 for a whole frame, 0 when nothing changed).</summary>
    public double Redrawn { get; private set; }

    /// <summary>Frames drawn, and their draw calls, quads and redrawn shares summed, for an average over a run.</summary>
    public (long Frames, long DrawCalls, long Quads, double Redrawn) Totals { get; private set; }

    /// <summary>Clears the current target to the list's background and draws every item at <paramref name="scale"/>
    /// target pixels per canvas pixel. A target that still holds the frame this drew last time is only redrawn where
    /// the items over the kept layer changed (<see cref="ChangedArea"/>).</summary>
    public void Draw(DrawList list, float scale)
    {
        var before = device.Metrics;
        frameScale = scale;
        var items = list.Items;
        int cover = LastCover(items, scale);
        int first = Math.Max(cover, 0);
        PaintNew(items[first..]);
        device.GetRenderTargets(current);
        var target = current[0].RenderTarget as RenderTarget2D;
        // The target holds last frame's pixels only if it is the same one and that frame drew everything it had to
        // (a font or picture not there yet leaves an item out, which a later frame must draw although it looks the same).
        bool kept = target != null && ReferenceEquals(target, lastTarget) && !incomplete && textures.PagesGrown == pagesGrown;
        if (textures.PagesGrown != pagesGrown) backdrop.Forget(); // drawn again from the taller page once steady
        pagesGrown = textures.PagesGrown;
        lastTarget = target;
        incomplete = false;
        int shown = 0;
        bool layerRedrawn = false;
        Redrawn = 1;
        Changed = null;
        // An opaque picture over the whole view replaces every pixel, so the clear under it would be wasted.
        if (cover < 0) device.Clear(Premultiply.Opaque(list.ClearColor));
        else
        {
            shown = backdrop.Plan(items[first..], scale, Premultiply.Opaque(list.ClearColor), drawItems, out layerRedrawn);
            // The layer is kept only with all its items drawn.
            if (incomplete) backdrop.Forget();
        }
        if (shown == 0)
        {
            changed.Forget();
            DrawAll(items[first..], scale);
        }
        else
        {
            var above = items[(first + shown)..];
            var view = device.Viewport.Bounds;
            if (changed.Plan(above, !kept || layerRedrawn, view.Width, view.Height, measure))
            {
                DrawParts(above, scale);
                Changed = changed.Parts;
                long area = 0;
                foreach (var part in changed.Parts) area += (long)part.Width * part.Height;
                Redrawn = (double)area / ((long)view.Width * view.Height);
            }
            else
            {
                backdrop.Copy(view);
                DrawAll(above, scale);
            }
        }
        var after = device.Metrics;
        DrawCalls = (int)(after.DrawCount - before.DrawCount);
        Quads = (int)(after.SpriteCount - before.SpriteCount);
        Totals = (Totals.Frames + 1, Totals.DrawCalls + DrawCalls, Totals.Quads + Quads, Totals.Redrawn + Redrawn);
        textures.EndFrame();
    }

    private void DrawAll(ReadOnlySpan<DrawItem> items, float scale)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        DrawItems(items, scale);
        batch.End();
    }

    /// <summary>Redraws each changed part of the view: the layer copied into it, then every item that touches it,
    /// clipped to it.</summary>
    private void DrawParts(ReadOnlySpan<DrawItem> items, float scale)
    {
        var parts = changed.Parts;
        if (parts.Count == 0) return;
        if (bounds.Length < items.Length) bounds = new Rectangle[Math.Max(items.Length, bounds.Length * 2)];
        for (int i = 0; i < items.Length; i++) bounds[i] = Bounds(in items[i], scale);
        var whole = device.ScissorRectangle;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            backdrop.Copy(part);
            device.ScissorRectangle = part;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
            for (int i = 0; i < items.Length; i++)
                if (bounds[i].Intersects(part)) DrawItems(items.Slice(i, 1), scale);
            batch.End();
        }
        device.ScissorRectangle = whole;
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

    /// <summary>A rectangle of target pixels holding everything <paramref name="item"/> draws: its quad (or its text's
    /// lines, widened by half the font size and the outline for glyphs that reach past the measured line), placed by
    /// <see cref="DrawBounds.Around"/>.</summary>
    private Rectangle Bounds(in DrawItem item, float scale)
    {
        float left, top, right, bottom;
        Vector2 at;
        if (item.Kind == DrawKind.Sprite)
        {
            if (item.Picture == null) return Rectangle.Empty;
            var src = item.Source;
            var p = SpritePlacement.From(item.Position, item.Origin, item.Scale, src.Width, src.Height, scale);
            at = p.Position;
            (left, right) = (-p.Origin.X * p.Scale.X, (src.Width - p.Origin.X) * p.Scale.X);
            (top, bottom) = (-p.Origin.Y * p.Scale.Y, (src.Height - p.Origin.Y) * p.Scale.Y);
        }
        else
        {
            if (string.IsNullOrEmpty(item.Text)) return Rectangle.Empty;
            float k = item.FontSize * scale;
            if (k < 1f) return Rectangle.Empty;
            int size = Math.Clamp((int)MathF.Round(k), 1, FontCache.MaxSize);
            if (fonts.Get(size) is not { } font) return device.Viewport.Bounds;
            float f = k / size;
            at = new Vector2(item.Position.X * scale, item.Position.Y * scale);
            var box = item.BoxSize * scale;
            float lineHeight = font.LineHeight * f;
            float width = font.MeasureString(item.Text).X;
            bool overflows = box.X > 0 && width * f > box.X + 0.5f && item.Text.Contains(' ');
            if (!overflows && !item.Text.Contains('\n'))
            {
                var tl = TextLayout.TopLeft(new SysVector2(width * f, lineHeight), box, item.Align);
                (left, top, right, bottom) = (tl.X, tl.Y, tl.X + width * f, tl.Y + lineHeight);
            }
            else
            {
                // The lines as drawn: each aligned within the block.
                var laid = Layout(item.Text, font, size, box.X > 0 ? box.X / f : 0);
                float blockHeight = laid.Lines.Length * lineHeight;
                (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                for (int i = 0; i < laid.Lines.Length; i++)
                {
                    var tl = TextLayout.TopLeft(new SysVector2(laid.Widths[i] * f, blockHeight), box, item.Align);
                    tl.Y += i * lineHeight;
                    (left, top) = (MathF.Min(left, tl.X), MathF.Min(top, tl.Y));
                    (right, bottom) = (MathF.Max(right, tl.X + laid.Widths[i] * f), MathF.Max(bottom, tl.Y + lineHeight));
                }
            }
            float grow = k / 2 + (item.OutlineWidth > 0f ? MathF.Max(item.OutlineWidth * scale, 1f) : 0f);
            (left, top, right, bottom) = (left - grow, top - grow, right + grow, bottom + grow);
            (left, right) = item.Scale.X >= 0 ? (left * item.Scale.X, right * item.Scale.X) : (right * item.Scale.X, left * item.Scale.X);
            (top, bottom) = item.Scale.Y >= 0 ? (top * item.Scale.Y, bottom * item.Scale.Y) : (bottom * item.Scale.Y, top * item.Scale.Y);
        }
        return DrawBounds.Around(at, left, top, right, bottom, item.Rotation, device.Viewport.Bounds);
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
        if (textures.Get(picture.Image) is not { } region)
        {
            incomplete = true;
            return;
        }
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
        if (font == null)
        {
            incomplete = true;
            return;
        }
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
            else incomplete = true;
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
        clipped.Dispose();
        backdrop.Dispose();
        batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
