namespace Quillsend.Platform.Storage;

/// <summary>
/// One game at a time on a data folder: a lock file beside the progress, held open and locked
/// for as long as the game runs. The system lets go of it when the game ends however it ends
/// (a crash or a kill included), so a lock is never left behind. Two games on one folder would
/// each save over what the other saved; the second one is told instead, and touches nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>The lock file's path.</summary>
    public string Path => _held.Name;

    /// <summary>What <see cref="TryTake"/> found.</summary>
    public enum Outcome
    {
        Taken,

        /// <summary>Another game holds the folder.</summary>
        Busy,

        /// <summary>The folder cannot be made or its lock file cannot be opened.</summary>
        Unusable,
    }

    /// <summary>
    /// Takes the folder for this game, making it when missing. A link or anything else that is
    /// not a regular file in the lock file's place is moved aside first, never opened. With the
    /// folder taken, no other game is saving in it: what killed saves left behind may be cleared
    /// (<see cref="SafeFile.DeleteLeftoverTemporaries(string, IReadOnlyCollection{string})"/>)
    /// before this game saves anything.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        taken = null;
        problem = null;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var found = SafeFile.TryReadOwnBytes(path, 0);
            if (found.Outcome == SafeReadOutcome.NotRegular && !DataFile.TryMoveEntry(path, DataFile.FreeAsideName(path, () => DateTime.Now), out var why))
            {
                problem = $"'{path}' is not a regular file and cannot be moved aside: {why}";
                return Outcome.Unusable;
            }
            // On Unix the runtime locks a file opened for no sharing (flock), on Windows the system itself does.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            taken = new DataFolderLock(stream);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return Outcome.Busy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = ex.Message;
            return Outcome.Unusable;
        }
        return Outcome.Taken;
    }

    // A lock or sharing violation: on Unix EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs),
    // on Windows ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33).
    private static bool IsHeldElsewhere(IOException ex)
    {
        var code = ex.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11 or 35;
    }

    public void Dispose() => _held.Dispose();
}
