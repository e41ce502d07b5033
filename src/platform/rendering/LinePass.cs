/*
 * Turns each visible line renderer into triangles, with fog worked out here per vertex. Draw has
 * BuildStrip fill scratch arrays that are reused between calls, then passes each segment through
 * Fogged and Corner into raylib's batch.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>Draws the line renderers as camera-facing strips through raylib's immediate batch, fogged like the scene.</summary>
internal sealed class LinePass
{
    /// <summary>
    /// The three arrays share an index and grow together, so checking the length of one covers them
    /// all.
    /// </summary>
    Vector3[] left = new Vector3[16];
    Vector3[] right = new Vector3[16];
    float[] along = new float[16];

    public void Draw(World world, Vector3 eye, float fogDensity, Color fogColor)
    {
        var lines = world.Tracked<LineRenderer>();
        if (lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!l.isVisible) continue;
            int n = l.positionCount;
            if (left.Length < n)
            {
                Array.Resize(ref left, n * 2);
                Array.Resize(ref right, n * 2);
                Array.Resize(ref along, n * 2);
            }
            n = l.BuildStrip(eye, left, right, along);
            // Two triangles per segment: 4 points make 3 segments, 18 vertices. This may flush the
            // batch, so it comes before Begin.
            Rlgl.CheckRenderBatchLimit((n - 1) * 6);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = 0; k + 1 < n; k++)
            {
                // Fog is taken at the left edge and reused for the right.
                RColor c0 = Fogged(l.ColorAt(along[k]), left[k], eye, fogDensity, fogColor);
                RColor c1 = Fogged(l.ColorAt(along[k + 1]), left[k + 1], eye, fogDensity, fogColor);
                Corner(c0, left[k]); Corner(c1, left[k + 1]); Corner(c1, right[k + 1]);
                Corner(c0, left[k]); Corner(c1, right[k + 1]); Corner(c0, right[k]);
            }
            Rlgl.End();
        }
        // Queued triangles must be drawn while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void Corner(RColor c, Vector3 p)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static RColor Fogged(Color c, Vector3 p, Vector3 eye, float density, Color fog)
    {
        float d = Vector3.Distance(p, eye) * density;
        // Squared exponential fog: distance times density of 1 gives about 0.63; alpha is kept.
        float f = 1f - MathF.Exp(-d * d);
        var m = Color.Lerp(c, fog.WithAlpha(c.a), f);
        return new RColor(m.r, m.g, m.b, m.a);
    }
}
