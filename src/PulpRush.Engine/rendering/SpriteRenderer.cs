/*
 * Queues a sprite at its object's world matrix and then works out isVisible from the entry that
 * was queued. The flag therefore describes the latest Draw call.
 */
namespace PulpRush.Engine.Rendering;

/// <summary>Draws a picture at its object's place in the world.</summary>
public sealed class SpriteRenderer : Behaviour, IDrawable, IColorTarget
{
    public Picture? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;

    Color IColorTarget.color { get => color; set => color = value; }

    public int SortingOrder => sortingOrder;

    public bool IsUi => false;

    /// <summary>Whether the sprite is drawn inside the camera's view this frame.</summary>
    public bool isVisible { get; internal set; }

    public void Draw(DrawContext context)
    {
        // Nothing is queued here, so the flag must be cleared or it would keep its last value.
        if (sprite == null || color.a <= 0f) { isVisible = false; return; }
        var m = transform.localToWorldMatrix;
        context.AddWorldSprite(sprite, m, color, flipX, flipY, gameObject);
        ref var item = ref context.List[context.List.Count - 1];
        // The margin is the full longer side: at scale 1, a 100 by 40 pixel sprite counts as
        // visible until its position is 100 past an edge.
        var r = MathF.Max(sprite.Width * MathF.Abs(item.Scale.X), sprite.Height * MathF.Abs(item.Scale.Y));
        var canvas = PulpRush.Engine.Input.InputState.CanvasSize;
        isVisible = item.Position.X > -r && item.Position.X < canvas.X + r && item.Position.Y > -r && item.Position.Y < canvas.Y + r;
    }
}
