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
        // Immutable where the file system has the flag; else a read-only bind mount of the folder on itself.
        string? chattr = Run("chattr", "+i", dir);
        if (chattr == null && !CanCreate(dir)) return new Undo(() => Run("chattr", "-i", dir));
        if (chattr == null) Run("chattr", "-i", dir);
        string? mount = Run("mount", "--bind", dir, dir);
        if (mount == null)
        {
            mount = Run("mount", "-o", "remount,ro,bind", dir);
            if (mount == null && !CanCreate(dir)) return new Undo(() => Run("umount", dir));
            Run("umount", dir);
        }
        throw new InvalidOperationException($"{dir} could not be made read-only: chattr: {chattr ?? "no effect"}; mount: {mount ?? "no effect"}");
    }

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    static string? Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10_000)) return "timed out";
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message; // the command is not installed
        }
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
