/*
 * Gathers timing marks in memory while QS_TRACE is set and writes them to standard error as the
 * process exits. Callers take T() before some work and hand it to Add, which totals the ticks by
 * name; Flush turns the totals into marks and clears them. Without the variable, Mark, Add and
 * Flush return at once.
 */
namespace Quillsend.Platform.Hosting;

public static class TraceTmp
{
    private static readonly bool On = Environment.GetEnvironmentVariable("QS_TRACE") is not null;
    private static readonly System.Collections.Concurrent.ConcurrentQueue<(DateTime, int, string)> Marks = new();

    static TraceTmp()
    {
        if (On) AppDomain.CurrentDomain.ProcessExit += (_, _) => Dump();
    }

    public static void Mark(string what)
    {
        if (!On) return;
        Marks.Enqueue((DateTime.UtcNow, Environment.CurrentManagedThreadId, what));
    }

    private static readonly Dictionary<string, long> Sums = new();

    public static long T() => System.Diagnostics.Stopwatch.GetTimestamp();

    public static void Add(string name, long since)
    {
        if (!On) return;
        var d = System.Diagnostics.Stopwatch.GetTimestamp() - since;
        lock (Sums) Sums[name] = Sums.GetValueOrDefault(name) + d;
    }

    public static void Flush(string at)
    {
        if (!On) return;
        lock (Sums)
        {
            // Ticks become milliseconds: at 10,000,000 ticks a second, 25,000 ticks print as 2.50
            // ms.
            foreach (var (k, v) in Sums) Mark($"{at}: {k} {v * 1000.0 / System.Diagnostics.Stopwatch.Frequency:F2} ms");
            Sums.Clear();
        }
    }

    public static void Dump()
    {
        // Totals not flushed by now are not written.
        Mark("exit");
        foreach (var (at, thread, what) in Marks)
            Console.Error.WriteLine($"TRACE {(at - DateTime.UnixEpoch).TotalMilliseconds:F2} [{thread}] {what}");
        Marks.Clear();
    }
}
