using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>
/// The second ad network as a test scripts it: readiness, the placement's content and the
/// result of a show are set by the test, and calls are counted. The finish callback runs on the
/// caller's thread, which in a test is the game thread: at once inside the show when
/// <see cref="AnswerOnShow"/>, otherwise when the test calls <see cref="Finish"/>.
/// </summary>
public sealed class ScriptedSecondaryAdNetwork : ISecondaryAdNetwork
{
    private Action<ShowResult>? _pending;

    public ScriptedSecondaryAdNetwork() => Content = Ad = new ScriptedShowAdContent(this);

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int Initializations { get; private set; }

    /// <summary>Whether every placement is ready.</summary>
    public bool Ready { get; set; } = true;

    /// <summary>The network's show-ad content, the default <see cref="Content"/>.</summary>
    public ScriptedShowAdContent Ad { get; }

    /// <summary>What a ready placement hands out: the show-ad by default; null or any other object for the refusal paths.</summary>
    public object? Content { get; set; }

    /// <summary>What the next show ends with.</summary>
    public ShowResult NextShowResult { get; set; } = ShowResult.Finished;

    /// <summary>Whether a show is answered at once, inside the call; otherwise it waits for <see cref="Finish"/>.</summary>
    public bool AnswerOnShow { get; set; } = true;

    public int ReadyChecks { get; private set; }

    public int ContentRequests { get; private set; }

    public int Shows { get; private set; }

    public string? LastPlacementId { get; private set; }

    /// <summary>Whether a show is waiting for <see cref="Finish"/>.</summary>
    public bool IsShowing => _pending is not null;

    public void Initialize(string gameId, bool testMode)
    {
        Initializations++;
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string placementId)
    {
        ReadyChecks++;
        LastPlacementId = placementId;
        return Ready;
    }

    public object? GetPlacementContent(string placementId)
    {
        ContentRequests++;
        LastPlacementId = placementId;
        return Ready ? Content : null;
    }

    /// <summary>Ends the waiting show with <paramref name="result"/>, or <see cref="NextShowResult"/>.</summary>
    public void Finish(ShowResult? result = null)
    {
        var finished = _pending ?? throw new InvalidOperationException("no show is waiting to finish");
        _pending = null;
        finished(result ?? NextShowResult);
    }

    internal void Showed(Action<ShowResult> finished)
    {
        Shows++;
        _pending = finished;
        if (AnswerOnShow) Finish();
    }
}
