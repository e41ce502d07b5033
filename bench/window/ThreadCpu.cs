using System.Globalization;

namespace SiteWorks.Bench;

/// <summary>
/// CPU time the process's main thread and the software rasteriser's threads ("llvmpipe-N") have
/// run so far, from /proc (nanoseconds). Unlike frame times it hardly moves when other work
/// shares the machine, so it tells two ways of drawing apart on a busy machine.
/// </summary>
public static class ThreadCpu
{
    public static (long main, long raster) Now()
    {
        long main = 0, raster = 0;
        int pid = Environment.ProcessId;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string comm = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                string stat = File.ReadAllText(Path.Combine(dir, "schedstat"));
                long ns = long.Parse(stat.AsSpan(0, stat.IndexOf(' ')), CultureInfo.InvariantCulture);
                if (Path.GetFileName(dir) == pid.ToString(CultureInfo.InvariantCulture)) main += ns;
                else if (comm.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += ns;
            }
        }
        catch (IOException)
        {
        }
        return (main, raster);
    }
}
