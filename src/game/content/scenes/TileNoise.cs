namespace SiteWorks.Game.Content;

/// <summary>
/// Seeded value noise on a lattice that wraps, so textures drawn with it tile without seams.
/// <see cref="Fbm"/> sums a few octaves; <see cref="Hash"/> gives a repeatable number per cell.
/// </summary>
internal sealed class TileNoise
{
    readonly float[] lattice;
    readonly int size;

    public TileNoise(int seed, int size = 64)
    {
        this.size = size;
        lattice = new float[size * size];
        var rng = new Random(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
    }

    /// <summary>Smooth noise in 0..1 at (x, y), repeating every <paramref name="period"/> lattice cells (a divisor of the lattice size).</summary>
    public float At(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = L(x0, y0, period), b = L(x0 + 1, y0, period), c = L(x0, y0 + 1, period), d = L(x0 + 1, y0 + 1, period);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// Octaves of noise over a tile: (u, v) in 0..1 across the tile, <paramref name="cells"/> lattice
    /// cells across it at the first octave, each further octave twice as fine and half as strong.
    /// </summary>
    public float Fbm(float u, float v, int cells, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        int c = cells;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * At(u * c, v * c, c);
            norm += amp;
            amp *= 0.5f;
            c *= 2;
        }
        return sum / norm;
    }

    /// <summary>A repeatable number in 0..1 for an integer cell.</summary>
    public float Hash(int x, int y) => L(x * 7 + 3, y * 13 + 5, size);

    float L(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return lattice[(y % size) * size + (x % size)];
    }
}
