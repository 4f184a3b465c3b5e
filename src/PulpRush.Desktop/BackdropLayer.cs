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

    /// <summary>Readies the layer for this frame, first redrawing it if the items under it changed, and returns how many
    /// of <paramref name="items"/> (which start with an opaque picture covering the whole view) it shows; 0 when none
    /// stayed still, and nothing is to be copied. <paramref name="redrawn"/> is true when the layer's pixels are not
    /// last frame's.</summary>
    public int Plan(ReadOnlySpan<DrawItem> items, float scale, Color clear, ItemsDrawer draw, out bool redrawn)
    {
        var view = device.Viewport;
        redrawn = false;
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
        redrawn = redraw;
        return shown;
    }

    /// <summary>Copies <paramref name="area"/> of the layer (view pixels) into the same place of the current target,
    /// after <see cref="Plan"/> said it shows items.</summary>
    public void Copy(Rectangle area)
    {
        if (copier?.Copy(target!, area) == true) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(target, new Vector2(area.X, area.Y), area, Color.White);
        batch.End();
    }

    /// <summary>Forgets what the layer holds: it is drawn again once its items are steady.</summary>
    public void Forget() => still.Forget();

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
