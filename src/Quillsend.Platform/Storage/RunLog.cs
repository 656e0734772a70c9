using System.Globalization;
using System.Text;

namespace Quillsend.Platform.Storage;

/// <summary>
/// A log a player can send: everything the game says on the console also goes, each line with
/// its time, to <c>log.txt</c> in the data folder, under a heading that names the game's
/// version and the system; details a player need not read (the renderer, the sound device) go
/// to the file only. Each start moves the earlier logs along (<c>log.1.txt</c> is the run
/// before, up to <see cref="KeptRuns"/> runs), and a run's log stops at <see cref="MaxBytes"/>.
/// A log that cannot be written costs one warning on the console, never the game. Crash
/// reports are written beside it. The earlier logs are moved along and the file made on a
/// worker, while the game opens its window; whatever is said or written meanwhile waits for it,
/// so the log reads in order and the warning comes first.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "log.txt";

    /// <summary>How many runs' logs are kept, this one included.</summary>
    public const int KeptRuns = 5;

    /// <summary>The most one run writes; a log this long already holds what went wrong.</summary>
    public const long MaxBytes = 1024 * 1024;

    private const string CrashPrefix = "crash-";

    private readonly object _gate = new();
    private readonly Action<string> _console;
    private readonly Func<DateTime> _now;
    private readonly string _folder;
    private readonly Func<string> _makeHeading;
    private string _heading = "";
    private StreamWriter? _file;
    private long _written;
    private Task _opening = Task.CompletedTask;
    private string? _filePath;

    private RunLog(string folder, Action<string> console, Func<DateTime> now, Func<string> heading)
    {
        _folder = folder;
        _console = console;
        _now = now;
        _makeHeading = heading;
    }

    /// <summary>The log file of this run; null when it could not be made (the console still hears everything).</summary>
    public string? FilePath
    {
        get
        {
            Opened();
            return _filePath;
        }
    }

    /// <summary>
    /// Starts this run's log in <paramref name="folder"/> (which exists), after moving the earlier
    /// ones along. <paramref name="heading"/> opens the file (the game, its version, the system).
    /// </summary>
    public static RunLog Open(string folder, string heading, Action<string> console)
    {
        ArgumentNullException.ThrowIfNull(heading);
        return Open(folder, () => heading, console, () => DateTime.Now);
    }

    /// <summary>The same, with the heading made on the worker that makes the file (what it names takes a moment to ask).</summary>
    public static RunLog Open(string folder, Func<string> heading, Action<string> console) => Open(folder, heading, console, () => DateTime.Now);

    internal static RunLog Open(string folder, Func<string> heading, Action<string> console, Func<DateTime> now)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(console);
        var log = new RunLog(folder, console, now, heading);
        log._opening = Task.Run(log.Make);
        return log;
    }

    private void Make()
    {
        _heading = _makeHeading();
        var path = Path.Combine(_folder, FileName);
        try
        {
            MoveAlong(_folder);
            // Created afresh, never opened through a link or over a file left in the way.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 4096);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            _filePath = path;
            lock (_gate) WriteLine($"{_heading}, started {_now().ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _console($"warning: cannot write the log '{path}' ({ex.Message}); messages go to the console only");
        }
    }

    /// <summary>Waits until the file is made, or known not to be.</summary>
    private void Opened() => _opening.GetAwaiter().GetResult();

    /// <summary>log.txt becomes log.1.txt, log.1.txt log.2.txt…; the oldest goes.</summary>
    private static void MoveAlong(string folder)
    {
        string Run(int n) => Path.Combine(folder, n == 0 ? FileName : $"log.{n}.txt");
        var oldest = Run(KeptRuns - 1);
        if (File.Exists(oldest) || new FileInfo(oldest).LinkTarget is not null) File.Delete(oldest);
        for (var n = KeptRuns - 2; n >= 0; n--)
        {
            var from = Run(n);
            if (File.Exists(from) || new FileInfo(from).LinkTarget is not null) DataFile.TryMoveEntry(from, Run(n + 1), out _);
        }
    }

    /// <summary>Says the line on the console and writes it to the log.</summary>
    public void Say(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Opened();
        _console(line);
        Write(line);
    }

    /// <summary>Writes the line to the log only: a detail for whoever reads the log, not for the player at play.</summary>
    public void Note(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Write(line);
    }

    private void Write(string line)
    {
        Opened();
        lock (_gate) WriteLine(line);
    }

    private void WriteLine(string line)
    {
        if (_file is null) return;
        var text = $"{_now().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}";
        try
        {
            var bytes = Encoding.UTF8.GetByteCount(text) + 1;
            if (_written + bytes > MaxBytes)
            {
                _file.WriteLine($"{text[..12]} the log stops here: it has reached {MaxBytes} bytes");
                _file.Dispose();
                _file = null;
                return;
            }
            _written += bytes;
            _file.WriteLine(text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk costs the log, never the game.
            _file = null;
            _console($"warning: the log '{_filePath}' could not be written ({ex.Message}); messages go to the console only");
        }
    }

    /// <summary>
    /// Writes a report of an error nothing handled beside the log (<c>crash-TIME.txt</c>, the
    /// newest <see cref="KeptRuns"/> kept) and notes it in the log; returns its path, or null
    /// when it could not be written.
    /// </summary>
    public string? WriteCrashReport(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Note($"unexpected error: {error.GetType().Name}: {error.Message}");
        try
        {
            var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(_folder, $"{CrashPrefix}{stamp}.txt");
            for (var n = 1; File.Exists(path) || new FileInfo(path).LinkTarget is not null; n++) path = Path.Combine(_folder, $"{CrashPrefix}{stamp}-{n}.txt");
            using (var report = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write), new UTF8Encoding(false)))
            {
                report.WriteLine(_heading);
                report.WriteLine($"stopped {_now().ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)} on an error nothing handled:");
                report.WriteLine(error.ToString());
                if (FilePath is not null) report.WriteLine($"What the game said before is in {FilePath}.");
            }
            // Oldest first: by time, then as numbered within one second (crash-T.txt, crash-T-1.txt…).
            var reports = Directory.GetFiles(_folder, CrashPrefix + "*.txt")
                .OrderBy(f => File.GetLastWriteTimeUtc(f)).ThenBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal);
            foreach (var old in reports.SkipLast(KeptRuns)) File.Delete(old);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _console($"warning: could not write a crash report in '{_folder}': {ex.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Opened();
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
