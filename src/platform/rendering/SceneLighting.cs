using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// The light of one frame in the shader's terms (linear colours): sun, sky and ground ambient,
/// fog, and up to eight point or spot lights nearest the camera.
/// </summary>
internal sealed class SceneLighting
{
    public const int MaxLights = 8;

    public Vector3 sunDirection;
    public Vector3 sunColor;
    public Vector3 skyAmbient;
    public Vector3 groundAmbient;
    public Vector3 fogColor;
    public float fogDensity;
    public int lightCount;
    public readonly Vector4[] posRange = new Vector4[MaxLights];
    public readonly Vector4[] colorType = new Vector4[MaxLights];
    public readonly Vector4[] dirCos = new Vector4[MaxLights];
    readonly float[] distance = new float[MaxLights];

    public void Gather(World world, RenderEnvironment env, Vector3 eye, float drawDistance)
    {
        env.Sun(world, out var dir, out var sc, out float si);
        sunDirection = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : -Vector3.UnitY;
        sunColor = Linear(sc) * si;
        Vector3 amb = Linear(env.ambientLight) * env.ambientIntensity;
        skyAmbient = amb;
        groundAmbient = amb * 0.45f + Linear(env.skybox.groundColor) * amb * 0.35f;
        // Fog is mixed in the shown space, toward the very colour of the sky's horizon.
        fogColor = Srgb(env.fogColor);
        // Whatever the scene asks, the fog is thick enough at the draw distance to hide its edge.
        float minFog = 1.9f / MathF.Max(1f, drawDistance);
        fogDensity = env.fog ? MathF.Max(env.fogDensity, minFog) : minFog;

        lightCount = 0;
        var lights = world.Tracked<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || !l.isLit) continue;
            Vector3 p = l.transform.position;
            float d = Vector3.Distance(p, eye) - l.range;
            if (d > drawDistance) continue;
            Insert(l, p, d);
        }
    }

    void Insert(Light l, Vector3 p, float d)
    {
        int slot = lightCount;
        if (lightCount == MaxLights)
        {
            if (d >= distance[MaxLights - 1]) return;
            slot = MaxLights - 1;
        }
        else
        {
            lightCount++;
        }
        while (slot > 0 && distance[slot - 1] > d)
        {
            distance[slot] = distance[slot - 1];
            posRange[slot] = posRange[slot - 1];
            colorType[slot] = colorType[slot - 1];
            dirCos[slot] = dirCos[slot - 1];
            slot--;
        }
        distance[slot] = d;
        posRange[slot] = new Vector4(p, MathF.Max(0.01f, l.range));
        colorType[slot] = new Vector4(Linear(l.color) * l.intensity, l.type == LightType.Spot ? 1f : 0f);
        dirCos[slot] = new Vector4(l.transform.forward, MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad));
    }

    /// <summary>The colour in the shader's light space (squared, matching its square-root output).</summary>
    /// <summary>Bit i set when light i's reach overlaps the box.</summary>
    public int Touching(Vector3 min, Vector3 max)
    {
        int mask = 0;
        for (int i = 0; i < lightCount; i++)
        {
            Reach(i, out var lo, out var hi);
            if (lo.X > max.X || hi.X < min.X || lo.Y > max.Y || hi.Y < min.Y || lo.Z > max.Z || hi.Z < min.Z) continue;
            var p = new Vector3(posRange[i].X, posRange[i].Y, posRange[i].Z);
            Vector3 closest = Vector3.Clamp(p, min, max);
            if (Vector3.DistanceSquared(closest, p) < posRange[i].W * posRange[i].W) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>
    /// A box around what light i can reach: the sphere of its range, or for a spot light the
    /// slice of that sphere inside its cone.
    /// </summary>
    public void Reach(int i, out Vector3 min, out Vector3 max)
    {
        var p = new Vector3(posRange[i].X, posRange[i].Y, posRange[i].Z);
        float r = posRange[i].W;
        float cosA = dirCos[i].W;
        if (colorType[i].W < 0.5f || cosA <= 0.05f)
        {
            min = p - new Vector3(r);
            max = p + new Vector3(r);
            return;
        }
        var d = new Vector3(dirCos[i].X, dirCos[i].Y, dirCos[i].Z);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        Vector3 disc = p + d * (r * cosA);
        float rb = r * sinA;
        var spread = new Vector3(
            rb * MathF.Sqrt(MathF.Max(0f, 1f - d.X * d.X)),
            rb * MathF.Sqrt(MathF.Max(0f, 1f - d.Y * d.Y)),
            rb * MathF.Sqrt(MathF.Max(0f, 1f - d.Z * d.Z)));
        min = Vector3.Min(Vector3.Min(p, disc - spread), p + d * r);
        max = Vector3.Max(Vector3.Max(p, disc + spread), p + d * r);
    }

    /// <summary>Copies the lights in <paramref name="mask"/> to the front of the arrays; returns how many.</summary>
    public int Select(int mask, Vector4[] pos, Vector4[] color, Vector4[] dir)
    {
        int n = 0;
        for (int i = 0; i < lightCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            pos[n] = posRange[i];
            color[n] = colorType[i];
            dir[n] = dirCos[i];
            n++;
        }
        return n;
    }

    public static Vector3 Linear(Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public static Vector3 Srgb(Color c) => new(c.R, c.G, c.B);
}
