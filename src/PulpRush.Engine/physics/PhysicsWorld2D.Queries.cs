/*
 * Answers point and ray queries against the current scene. Each query calls SyncNow, stores its
 * input in shared fields and runs an Aether query whose callback filters fixtures through Passes
 * and leaves its result in those fields. Because the fields are shared, one query must finish
 * before another starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace PulpRush.Engine.Physics;

// PhysicsWorld2D: queries.
public sealed partial class PhysicsWorld2D
{
    /// <summary>The first collider (triggers included) on a layer in <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        SyncNow();
        queryPoint = new AVec(point.X, point.Y);
        queryMask = layerMask;
        queryHit = null;
        // The small box only gathers candidates; ReportPoint then tests the exact point against
        // each shape.
        var box = new AABB(new AVec(point.X - 1e-3f, point.Y - 1e-3f), new AVec(point.X + 1e-3f, point.Y + 1e-3f));
        world.QueryAABB(pointQuery, ref box);
        var hit = queryHit;
        queryHit = null;
        return hit;
    }

    /// <summary>The nearest collider (triggers included) along a ray of at most <paramref name="distance"/> metres.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        SyncNow();
        // NaN needs its own test because comparing it with zero is false.
        if (direction.LengthSquared() < 1e-12f || distance <= 0f || float.IsNaN(distance)) return default;
        var dir = Vector2.Normalize(direction);
        // The cap keeps the end point finite: an infinite distance times a zero direction
        // component would be NaN.
        distance = MathF.Min(distance, RayCap);
        var end = origin + dir * distance;
        queryMask = layerMask;
        queryHit = null;
        queryFraction = 1f;
        world.RayCast(rayQuery, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        if (queryHit == null) return default;
        // The fraction is relative to the capped length, so 0.25 of a 10 metre ray is 2.5 metres.
        var hit = new RaycastHit2D(queryHit, new Vector2(queryHitPoint.X, queryHitPoint.Y), new Vector2(queryHitNormal.X, queryHitNormal.Y),
            queryFraction * distance, queryFraction);
        queryHit = null;
        return hit;
    }

    private bool Passes(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        // Layer 3 tests bit 8; a mask of -1 has every bit set, so it admits all layers.
        return c != null && !c.Muted && (queryMask & (1 << c.Layer)) != 0;
    }

    /// <summary>
    /// Returning true continues the search and false ends it.
    /// </summary>
    private bool ReportPoint(Fixture f)
    {
        if (!Passes(f, out var c) || !f.TestPoint(ref queryPoint)) return true;
        queryHit = c;
        return false;
    }

    /// <summary>
    /// Returning -1 skips this fixture, while returning the fraction shortens the ray to this hit.
    /// Fixtures arrive in no set order, so the nearest is kept; the null test admits a first hit at
    /// fraction 1.
    /// </summary>
    private float ReportRay(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (!Passes(f, out var c)) return -1f;
        if (fraction < queryFraction || queryHit == null)
        {
            queryHit = c;
            queryHitPoint = point;
            queryHitNormal = normal;
            queryFraction = fraction;
        }
        return fraction;
    }
}
