using System.Globalization;
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Writes one CSV line every half second of game time: the time, the scene, the driven vehicle,
/// its position and speed, and a digest of every rigid body's pose. Two runs of the same input
/// give the same file, so runs can be compared line by line and plotted.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    public const double Interval = 0.5;
    public const string Header = "time,scene,vehicle,x,y,z,speed_kmh,digest";

    readonly GameHost host;
    readonly TextWriter output;
    readonly IActiveVehicleSource? vehicles;
    double next;

    public TraceWriter(GameHost host, TextWriter output, IActiveVehicleSource? vehicles)
    {
        this.host = host;
        this.output = output;
        this.vehicles = vehicles;
        output.WriteLine(Header);
    }

    /// <summary>Opens <paramref name="path"/> for a new trace (an existing file is replaced).</summary>
    public static TraceWriter Open(GameHost host, string path, IActiveVehicleSource? vehicles)
    {
        var stream = new StreamWriter(path, append: false) { NewLine = "\n" };
        return new TraceWriter(host, stream, vehicles);
    }

    /// <summary>Call after each frame: writes a line for every half second passed since the last one.</summary>
    public void AfterFrame()
    {
        double t = host.Clock.TimeD;
        if (t + 1e-9 < next) return;
        // One line per crossing, stamped with the mark it crossed, so the lines line up across frame times.
        double mark = next;
        while (next <= t + 1e-9) next += Interval;
        Write(mark);
    }

    void Write(double time)
    {
        var c = CultureInfo.InvariantCulture;
        var world = host.World;
        string vehicle = "";
        string x = "", y = "", z = "", speed = "";
        if (vehicles != null && vehicles.TryGetActiveVehicle(world, out string name, out Rigidbody body) && !body.destroyed)
        {
            vehicle = name;
            Vector3 p = body.transform.position;
            x = p.X.ToString("0.000", c);
            y = p.Y.ToString("0.000", c);
            z = p.Z.ToString("0.000", c);
            speed = (body.velocity.Length() * 3.6f).ToString("0.00", c);
        }
        output.Write(time.ToString("0.0", c));
        output.Write(',');
        output.Write(Csv(host.Scenes.ActiveSceneName));
        output.Write(',');
        output.Write(Csv(vehicle));
        output.Write(',');
        output.Write(x);
        output.Write(',');
        output.Write(y);
        output.Write(',');
        output.Write(z);
        output.Write(',');
        output.Write(speed);
        output.Write(',');
        output.WriteLine(world.Physics.PoseDigest().ToString("x16", c));
    }

    static readonly char[] Special = { ',', '"', '\n' };

    static string Csv(string s) => s.IndexOfAny(Special) < 0 ? s : "\"" + s.Replace("\"", "\"\"") + "\"";

    public void Dispose() => output.Dispose();
}
