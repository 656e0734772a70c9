using System.Diagnostics;
using System.Globalization;

namespace Quillsend.Bench;

/// <summary>
/// A program of the bench's run in its own process (the game in its window, or the bare
/// window): its output kept, its processor time, its main thread's and its peak memory read
/// while it runs. Disposing ends it if it is still running.
/// </summary>
internal sealed class ChildWindow : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Stopwatch _clock;

    private ChildWindow(Process process, Stopwatch clock)
    {
        _process = process;
        _clock = clock;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts <c>dotnet DLL ARGS…</c>.</summary>
    public static ChildWindow Start(string dll, params string[] args) => Start(dll, null, args);

    /// <summary>Starts <c>dotnet DLL ARGS…</c> with these variables added to (or, when null, taken from) the environment.</summary>
    public static ChildWindow Start(string dll, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        var clock = Stopwatch.StartNew();
        var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {Path.GetFileName(dll)}");
        return new ChildWindow(process, clock);
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Time from the start to the end of the process, or to now while it runs.</summary>
    public TimeSpan Elapsed { get; private set; }

    /// <summary>Everything it wrote, standard output and error together.</summary>
    public string Output
    {
        get
        {
            lock (_lines) return string.Join('\n', _lines);
        }
    }

    public int CountLines(string line)
    {
        lock (_lines) return _lines.Count(l => l == line);
    }

    /// <summary>Waits for the end; false when it had not ended in time (it is then ended).</summary>
    public bool WaitForExit(TimeSpan patience)
    {
        var ended = _process.WaitForExit(patience);
        if (!ended) Stop();
        _process.WaitForExit(); // the last of the output
        Elapsed = _clock.Elapsed;
        return ended;
    }

    /// <summary>Processor time of the whole process so far, in seconds.</summary>
    public double CpuSeconds()
    {
        _process.Refresh();
        return _process.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>Processor time of the main thread so far, in seconds; null where /proc cannot tell.</summary>
    public double? MainThreadCpuSeconds()
    {
        // On Linux the first thread's id is the process's; fields 14 and 15 of its stat line are
        // its user and system time in clock ticks (100 a second), after the name in brackets.
        var stat = ReadProc($"/proc/{Id}/task/{Id}/stat");
        if (stat is null) return null;
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>The most memory the process has held so far (its peak resident set), in bytes; null where /proc cannot tell.</summary>
    public long? PeakResidentBytes()
    {
        var status = ReadProc($"/proc/{Id}/status");
        var line = status?.Split('\n').FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        if (line is null) return null;
        var kilobytes = line["VmHWM:".Length..].Trim().Split(' ')[0];
        return long.Parse(kilobytes, CultureInfo.InvariantCulture) * 1024;
    }

    public void Stop()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it ended on its own meanwhile
        }
    }

    public void Dispose()
    {
        Stop();
        _process.WaitForExit(5000);
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    private static string? ReadProc(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null; // the process ended between the check and the read
        }
    }
}
