using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Round;
using PulpRush.Scenes;

namespace PulpRush.Tests.Scenes;

/// <summary>
/// Every wheel of the level scene as built: the pieces its spawn points hang are never on one another, whichever
/// fruit, bomb or key each point draws. A piece covers its trigger circle and the painted part of its picture (pixels
/// more than half opaque), both as it hangs when the wheel starts.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ContainerSpacingTests
{
    /// <summary>Cells of the coverage grid per world unit.</summary>
    private const float Cells = 64f;

    [Fact]
    public void No_two_spawn_points_of_a_wheel_put_their_pieces_on_one_another()
    {
        var l = new LevelFixture();
        var gm = l.Gm;
        var pieces = gm.listFriuts.Concat(gm.listBooms).ToList();
        Assert.NotEmpty(pieces);
        // Every piece hangs the same way from its pin, so two pieces sit as far apart as their pins; any piece may
        // be drawn at any pin, so the union of what they cover is what has to stay apart.
        Assert.Single(pieces.Select(p => p.transform.localPosition).Distinct());
        var fruitOnly = new HashSet<(int, int)>();
        foreach (var piece in gm.listFriuts) Cover(piece, fruitOnly);
        var fruitOrBomb = new HashSet<(int, int)>(fruitOnly);
        foreach (var piece in gm.listBooms) Cover(piece, fruitOrBomb);

        Assert.NotEmpty(gm.FruitStorageRotate);
        foreach (var container in gm.FruitStorageRotate)
        {
            var spawns = container.GetComponentsInChildren<RandomFruits>(true);
            var points = spawns.Select(p => Position(p.transform)).ToList();
            Assert.True(points.Count >= 2, container.name);
            for (int i = 0; i < points.Count; i++)
                for (int j = i + 1; j < points.Count; j++)
                {
                    var covered = spawns[i].haveBoom ? fruitOrBomb : fruitOnly;
                    var other = spawns[j].haveBoom ? fruitOrBomb : fruitOnly;
                    int dx = (int)MathF.Round((points[j].X - points[i].X) * Cells), dy = (int)MathF.Round((points[j].Y - points[i].Y) * Cells);
                    var touching = covered.Count(c => other.Contains((c.Item1 - dx, c.Item2 - dy)));
                    Assert.True(touching == 0, $"{container.name}: the pieces of holders {i} and {j} overlap ({touching} cells)");
                }
        }
    }

    [Fact]
    public void Hanging_pieces_and_their_score_labels_draw_behind_the_hud_plates()
    {
        var l = new LevelFixture(3, before: p => p.SetInt(PulpRush.State.PrefKeys.first, 1));
        l.Host.Step();
        l.Host.TapCanvasAndStep(new Vector2(540, 1560));
        l.Host.Step(30);
        var items = l.Host.DrawList.Items.ToArray();
        static bool Under(GameObject? go, Func<GameObject, bool> what)
        {
            for (var t = go?.transform; t != null; t = t.parent) if (what(t.gameObject)) return true;
            return false;
        }
        var pieceTags = new[] { "Fruits", "key", "Boom", "BoomGold" };
        var lastPiece = Array.FindLastIndex(items, i => Under(i.Owner, g => pieceTags.Contains(g.tag)));
        var firstHud = Array.FindIndex(items, i => Under(i.Owner, g => g.name == "HUD"));
        Assert.True(lastPiece >= 0, "no piece drawn");
        Assert.True(Under(items[firstHud].Owner, g => g.name == "HUD"), "no HUD drawn");
        Assert.True(lastPiece < firstHud, $"a piece ({items[lastPiece].Owner!.name}) draws over the HUD ({items[firstHud].Owner!.name})");
        Assert.Contains(items.Skip(firstHud), i => i.Owner?.name == "RankBar");
    }

    /// <summary>Position in the container's space (templates are in no scene, so the chain is walked here).</summary>
    private static Vector3 Position(Transform t)
    {
        var p = Vector3.Zero;
        for (var at = t; at != null; at = at.parent) p += at.localPosition;
        return p;
    }

    /// <summary>Adds the cells a piece covers round its centre (y up): its trigger circle and its painted picture.</summary>
    private static void Cover(GameObject piece, HashSet<(int, int)> covered)
    {
        var radius = piece.GetComponent<CircleCollider2D>()?.radius ?? 0f;
        int r = (int)MathF.Ceiling(radius * Cells);
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
                if (x * x + y * y <= radius * radius * Cells * Cells) covered.Add((x, y));
        var picture = piece.GetComponent<SpriteRenderer>()?.sprite;
        if (picture == null) return;
        var bitmap = picture.Bitmap;
        var rect = picture.Rect;
        float cx = rect.Left + picture.Pivot.X * rect.Width, cy = rect.Top + (1 - picture.Pivot.Y) * rect.Height;
        for (int y = rect.Top; y < rect.Bottom; y++)
            for (int x = rect.Left; x < rect.Right; x++)
                if (bitmap.GetPixel(x, y).Alpha > 128)
                    covered.Add(((int)MathF.Floor((x + 0.5f - cx) / picture.PixelsPerUnit * Cells),
                        (int)MathF.Floor((cy - y - 0.5f) / picture.PixelsPerUnit * Cells)));
    }
}
