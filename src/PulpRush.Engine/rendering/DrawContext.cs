using System.Numerics;
using SkiaSharp;

namespace PulpRush.Engine.Rendering;

/// <summary>Projection and helpers handed to drawables while the draw list is built.</summary>
public sealed class DrawContext
{
    private static readonly Vector2 Centre = PulpRush.Engine.Input.InputState.CanvasSize / 2f;
    private Vector2 cameraPos;
    private float cameraAngle; // radians, world z rotation of the camera
    private float cameraCos = 1f, cameraSin; // of cameraAngle, worked out once per frame
    private float ppu = 192f;

    internal DrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>Seconds since the engine started (for effects that pulse).</summary>
    public float Time { get; internal set; }

    internal void SetCamera(Camera? cam)
    {
        if (cam == null) { cameraPos = Vector2.Zero; cameraAngle = 0; ppu = 192f; }
        else
        {
            var p = cam.transform.position;
            cameraPos = new Vector2(p.X, p.Y);
            cameraAngle = MathUtil.ZAngle(cam.transform.rotation) * MathUtil.Deg2Rad;
            ppu = cam.PixelsPerUnit;
        }
        cameraCos = MathF.Cos(cameraAngle);
        cameraSin = MathF.Sin(cameraAngle);
    }

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => ppu;

    /// <summary>World point to canvas pixels (y down).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var d = new Vector2(world.X - cameraPos.X, world.Y - cameraPos.Y);
        if (cameraAngle != 0)
        {
            // Turned back by the camera's angle: cos(−a) = cos a, sin(−a) = −sin a.
            float c = cameraCos, s = cameraSin;
            d = new Vector2(d.X * c + d.Y * s, d.Y * c - d.X * s);
        }
        return new Vector2(Centre.X + d.X * ppu, Centre.Y - d.Y * ppu);
    }

    /// <summary>Canvas pixels (y down) to a world point on the z = 0 plane.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var d = new Vector2((canvas.X - Centre.X) / ppu, -(canvas.Y - Centre.Y) / ppu);
        if (cameraAngle != 0)
        {
            float c = cameraCos, s = cameraSin;
            d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        return d + cameraPos;
    }

    /// <summary>Adds a sprite placed by a world matrix (world units, y up).</summary>
    public void AddWorldSprite(Picture picture, in Matrix4x4 world, Color color, bool flipX, bool flipY, GameObject owner)
    {
        var source = picture.Rect;
        float pixelScale = ppu / picture.PixelsPerUnit;
        var item = Decompose(world, true);
        item.Kind = DrawKind.Sprite;
        item.Picture = picture;
        item.Source = source;
        item.Origin = new Vector2(picture.Pivot.X * source.Width, (1 - picture.Pivot.Y) * source.Height);
        item.Scale = new Vector2(item.Scale.X * pixelScale * (flipX ? -1 : 1), item.Scale.Y * pixelScale * (flipY ? -1 : 1));
        item.Color = color;
        item.Owner = owner;
        List.Add(item);
    }

    /// <summary>Adds a sprite placed by a UI matrix (canvas units, y up, origin at the canvas centre), drawn at
    /// <paramref name="size"/> canvas units.</summary>
    public void AddUiSprite(Picture picture, SKRectI source, in Matrix4x4 ui, Vector2 size, Vector2 pivot, Color color, GameObject owner)
    {
        // The UI matrix maps canvas units; stretch the source rectangle to the requested size.
        var sx = source.Width == 0 ? 0 : size.X / source.Width;
        var sy = source.Height == 0 ? 0 : size.Y / source.Height;
        var item = Decompose(ui, false);
        item.Kind = DrawKind.Sprite;
        item.Picture = picture;
        item.Source = source;
        item.Origin = new Vector2(pivot.X * source.Width, (1 - pivot.Y) * source.Height);
        item.Scale = new Vector2(item.Scale.X * sx, item.Scale.Y * sy);
        item.Color = color;
        item.Owner = owner;
        item.IsUi = true;
        List.Add(item);
    }

    /// <summary>Adds a text placed by a UI or world matrix.</summary>
    public void AddText(string text, in Matrix4x4 m, bool world, Vector2 box, float fontSize, TextAlign align, Color color, Color outline, float outlineWidth, GameObject owner)
    {
        var item = Decompose(m, world);
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.FontSize = fontSize * (world ? ppu : 1f);
        item.BoxSize = world ? box * ppu : box;
        item.Align = align;
        item.Color = color;
        item.OutlineColor = outline;
        item.OutlineWidth = outlineWidth;
        item.Owner = owner;
        item.IsUi = !world;
        List.Add(item);
    }

    /// <summary>Position, clockwise rotation and axis scales of a matrix, projected to canvas pixels.</summary>
    private DrawItem Decompose(in Matrix4x4 m, bool world)
    {
        var t = m.Translation;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float angle = MathF.Atan2(ax.Y, ax.X); // counter-clockwise, y up
        float sx = ax.Length();
        float sy = ay.Length();
        // A mirrored matrix (negative determinant) flips the y axis.
        if (ax.X * ay.Y - ax.Y * ay.X < 0) sy = -sy;
        var item = new DrawItem();
        if (world)
        {
            item.Position = WorldToCanvas(t);
            item.Rotation = -(angle - cameraAngle);
        }
        else
        {
            item.Position = new Vector2(Centre.X + t.X, Centre.Y - t.Y);
            item.Rotation = -angle;
        }
        item.Scale = new Vector2(sx, sy);
        return item;
    }
}
