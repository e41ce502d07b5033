namespace SiteWorks.Platform;

/// <summary>
/// A texture's mipmaps worked out on the CPU (each level the average of four texels of the one
/// above), laid one after another as GL takes them, so a texture goes up in one upload. Software GL
/// builds mipmaps with a drawing pass whose first use compiles a shader: a tenth of a second.
/// </summary>
internal static class MipChain
{
    /// <summary>All levels of <paramref name="pixels"/> down to 1x1, and how many there are.</summary>
    public static byte[] Build(Color[] pixels, int width, int height, out int levels)
    {
        int total = 0, w = width, h = height;
        levels = 0;
        while (true)
        {
            total += w * h * 4;
            levels++;
            if (w == 1 && h == 1) break;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var data = new byte[total];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            data[i * 4] = c.r; data[i * 4 + 1] = c.g; data[i * 4 + 2] = c.b; data[i * 4 + 3] = c.a;
        }
        int src = 0, sw = width, sh = height;
        int dst = width * height * 4;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min(x * 2 + 1, sw - 1);
                    int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min(y * 2 + 1, sh - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return data;
    }
}
