using System.Diagnostics;

namespace SiteWorks.Platform.Tests;

/// <summary>Makes a folder read-only for a test, also for root (who writes anywhere a mode allows): the folder is made immutable then.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class ReadOnly
{
    public static IDisposable Folder(string dir)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            var mode = File.GetUnixFileMode(dir);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
            return new Undo(() => File.SetUnixFileMode(dir, mode));
        }
        Chattr("+i", dir);
        return new Undo(() => Chattr("-i", dir));
    }

    static void Chattr(string flag, string dir)
    {
        var psi = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(flag);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000) || p.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {dir} failed: {err}");
        // An immutable folder must refuse a new file, or the test proves nothing.
        if (flag == "+i" && CanCreate(dir)) throw new InvalidOperationException($"{dir} still takes new files after chattr +i");
    }

    static bool CanCreate(string dir)
    {
        string probe = Path.Combine(dir, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
