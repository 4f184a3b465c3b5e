using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using DrawItem = PulpRush.Engine.Rendering.DrawItem;

namespace PulpRush.Desktop;

/// <summary>
/// The view's still bottom, kept: the opaque picture that covers the whole view and the items over it that came out
/// the same last frame are drawn once into a target of the view's size, and each frame copies that target into the
/// view instead of drawing them again. The copy is one texel per pixel, unfiltered and unblended, so the view gets
/// exactly the pixels the items would have left; under the software renderer it costs a fraction of a filtered,
/// blended full-view picture (one texture read a pixel instead of four).
/// </summary>
internal sealed class BackdropLayer : IDisposable
{
    /// <summary>Draws items into the current target, in order, inside an open batch.</summary>
    public delegate void ItemsDrawer(ReadOnlySpan<DrawItem> items);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly StillItems still = new();
    private readonly TextureCopy? copier = TextureCopy.Create();
    private RenderTarget2D? target;
    private float targetScale;

    public BackdropLayer(GraphicsDevice device, SpriteBatch batch)
    {
        this.device = device;
        this.batch = batch;
    }

    /// <summary>Copies the layer into the current target, first redrawing it if the items under it changed, and
    /// returns how many of <paramref name="items"/> (which start with an opaque picture covering the whole view) it
    /// showed; 0 when none stayed still, and the view is left as it was.</summary>
    public int Draw(ReadOnlySpan<DrawItem> items, float scale, Color clear, ItemsDrawer draw)
    {
        var view = device.Viewport;
        if (target == null || target.Width != view.Width || target.Height != view.Height || targetScale != scale)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, view.Width, view.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            targetScale = scale;
            still.Forget();
        }
        int shown = still.Plan(items, out bool redraw);
        if (shown == 0) return 0;
        if (redraw) Redraw(clear, draw);
        if (copier?.Copy(target) == true) return shown;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
        return shown;
    }

    /// <summary>Draws the held items into the layer's target, then goes back to the target that was current.</summary>
    private void Redraw(Color clear, ItemsDrawer draw)
    {
        var current = device.GetRenderTargets();
        device.SetRenderTarget(target);
        device.Clear(clear);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        draw(still.Held);
        batch.End();
        device.SetRenderTargets(current);
    }

    public void Dispose()
    {
        copier?.Dispose();
        target?.Dispose();
    }
}
