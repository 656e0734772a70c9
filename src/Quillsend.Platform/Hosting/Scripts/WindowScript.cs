namespace Quillsend.Platform.Hosting;

/// <summary>
/// A script played in the window: stepped once a frame, after the frame ran, up to its next
/// wait. Its screenshots are drawn by the window; one that cannot be saved ends the script as failed.
/// </summary>
internal sealed class WindowScript(ScriptRunner runner)
{
    private readonly IEnumerator<AutomationStep> _steps = runner.Run().GetEnumerator();
    private int _framesToWait;
    private bool _done;
    private string? _failure;

    /// <summary>Runs the script up to its next wait: the exit code (0 succeeded, 1 failed) when it has just ended, otherwise null.</summary>
    public int? Step(Action<string> saveScreenshot)
    {
        if (_done) return null;
        if (_framesToWait > 0 && --_framesToWait > 0) return null;
        while (true)
        {
            if (!_steps.MoveNext()) return Finish();
            switch (_steps.Current)
            {
                case AutomationStep.Frames { Count: > 0 } frames:
                    _framesToWait = frames.Count;
                    return null;
                case AutomationStep.Screenshot shot:
                    if (!TrySaveScreenshot(saveScreenshot, shot.Path)) return Finish();
                    break;
            }
        }
    }

    private int Finish()
    {
        _done = true;
        _steps.Dispose();
        var failure = _failure ?? runner.Failure;
        if (failure is not null) Console.Error.WriteLine(failure);
        return failure is null ? 0 : 1;
    }

    private bool TrySaveScreenshot(Action<string> save, string path)
    {
        try
        {
            save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _failure = $"screenshot {path}: {e.Message}";
            return false;
        }
    }
}
