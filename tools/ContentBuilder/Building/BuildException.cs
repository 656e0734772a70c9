namespace Quillsend.ContentBuilder.Building;

/// <summary>A problem the builder reports in one line and stops for (bad arguments, a missing font…).</summary>
internal sealed class BuildException(string message) : Exception(message)
{
    /// <summary>
    /// Runs <paramref name="body"/> for 0 to <paramref name="count"/> - 1 side by side; a problem
    /// any of them reports (a tool's complaint) comes out as one line, like every other build problem.
    /// </summary>
    public static void ForEachInParallel(int count, Action<int> body)
    {
        try
        {
            Parallel.For(0, count, body);
        }
        catch (AggregateException e) when (e.Flatten().InnerExceptions.OfType<BuildException>().FirstOrDefault() is { } problem)
        {
            throw new BuildException(problem.Message);
        }
    }
}
