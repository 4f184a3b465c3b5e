/*
 * Builds physics fixtures for one collider at a time. Begin must run first, because it stores the
 * collider, body, matrix and collision categories that the later shape calls share. Box goes
 * through Polygon, while Circle and Polygon move their geometry into body space and pass finished
 * shapes to Add. Degenerate shapes are dropped silently, so a collider can end up with no
 * fixtures.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PulpRush.Engine.Physics;

/// <summary>
/// Turns a collider's shapes, given in its local units, into fixtures on its body: points go through the
/// collider-to-body matrix, which carries the offset from the body's origin, the turn and the world scale.
/// </summary>
internal sealed class ShapeBuilder
{
    private const float Density = 1f;
    private Collider2D collider = null!;
    private Body body = null!;
    private Matrix3x2 basis;
    private Category category;
    private Category mask;

    public void Begin(Collider2D c, Body target, Matrix3x2 toBody, Category cat, Category collidesWith)
    {
        collider = c;
        body = target;
        basis = toBody;
        category = cat;
        mask = collidesWith;
    }

    public void Circle(Vector2 centre, float radius)
    {
        var c = Vector2.Transform(centre, basis);
        // The lengths of the matrix rows are the X and Y scales, whatever the turn. A circle
        // cannot become an ellipse, so the larger scale wins: radius 0.5 under scale (2, 3) gives
        // 1.5.
        float sx = MathF.Sqrt(basis.M11 * basis.M11 + basis.M12 * basis.M12);
        float sy = MathF.Sqrt(basis.M21 * basis.M21 + basis.M22 * basis.M22);
        float r = MathF.Abs(radius) * MathF.Max(sx, sy);
        if (r < 1e-4f) return;
        Add(new CircleShape(r, Density) { Position = new AVec(c.X, c.Y) });
    }

    public void Box(Vector2 centre, Vector2 size)
    {
        var h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        Polygon(corners, centre);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Vector2 offset)
    {
        if (points.Length < 3) return;
        var verts = new Vertices(points.Length);
        foreach (var p in points)
        {
            // The offset is added before the transform, so it is scaled and turned with the
            // points.
            var q = Vector2.Transform(p + offset, basis);
            verts.Add(new AVec(q.X, q.Y));
        }
        // Area is measured after scaling, so a collider flattened by a near-zero scale is skipped
        // too.
        if (MathF.Abs(verts.GetSignedArea()) < 1e-6f) return;
        // A mirroring scale reverses the winding, so it is normalised only after the transform.
        verts.ForceCounterClockWise();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            Add(new PolygonShape(verts, Density));
            return;
        }
        // Concave outlines, and convex ones with too many vertices, become several fixtures;
        // sliver parts are left out.
        foreach (var part in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= 1e-6f) Add(new PolygonShape(part, Density));
    }

    private void Add(Shape shape)
    {
        var f = body.CreateFixture(shape);
        // The tag leads from a fixture back to its collider.
        f.Tag = collider;
        f.IsSensor = collider.isTrigger;
        f.Friction = collider.friction;
        f.Restitution = collider.bounciness;
        f.CollisionCategories = category;
        f.CollidesWith = mask;
        collider.Fixtures.Add(f);
    }
}
