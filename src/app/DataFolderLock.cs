namespace SiteWorks.App;

/// <summary>
/// Keeps one game per data folder: an exclusive lock on "siteworks.lock" held for the whole run.
/// The system drops the lock when the process ends, however it ends, so a crash never leaves the
/// folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "siteworks.lock";

    readonly FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>True when the folder could not hold a lock file at all (a read-only folder); nothing is locked then.</summary>
    public bool Unlocked => file == null;

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>; null when another running game holds it.
    /// A folder where no lock file can be made gives a lock that holds nothing: no game can write there either.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on the file (flock on Linux).
            // Unbuffered: nothing is left to write (and fail on a full disk) when the lock is let go.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                fs.SetLength(0);
                fs.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            catch (IOException) { } // the pid is only a hint for a person looking at the folder
            return new DataFolderLock(fs);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and opens for nobody else: another game holds the lock (EWOULDBLOCK).
            return null;
        }
        catch (IOException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
    }
}
