using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>
/// The social network as a test scripts it: whether it is started, when a start-up ends and how a
/// share ends are set by the test, and calls are counted. Callbacks run on the caller's thread,
/// which in a test is the game thread.
/// </summary>
public sealed class ScriptedSocialNetwork : ISocialNetwork
{
    private readonly List<Action> _initializing = [];
    private Action<ShareResult>? _pendingShare;

    public bool IsInitialized { get; set; }

    /// <summary>Whether a start-up ends at once, inside <see cref="Initialize"/>, with <see cref="StartsWell"/>.</summary>
    public bool AnswerInitialization { get; set; }

    /// <summary>Whether a start-up that ends makes the network started.</summary>
    public bool StartsWell { get; set; } = true;

    public int Initializations { get; private set; }

    public int Activations { get; private set; }

    public List<FeedShare> Shares { get; } = [];

    /// <summary>Whether a share waits for <see cref="EndShare"/>.</summary>
    public bool IsSharing => _pendingShare is not null;

    public void Initialize(Action initialized)
    {
        Initializations++;
        _initializing.Add(initialized);
        if (AnswerInitialization) EndInitialization(StartsWell);
    }

    /// <summary>Ends every start-up under way, well or not.</summary>
    public void EndInitialization(bool started)
    {
        if (started) IsInitialized = true;
        var callbacks = _initializing.ToArray();
        _initializing.Clear();
        foreach (var callback in callbacks) callback();
    }

    public void ActivateApp() => Activations++;

    public void FeedShare(FeedShare share, Action<ShareResult> result)
    {
        Shares.Add(share);
        _pendingShare = result;
    }

    /// <summary>Ends the share under way with <paramref name="result"/>.</summary>
    public void EndShare(ShareResult result)
    {
        var callback = _pendingShare ?? throw new InvalidOperationException("no share is under way");
        _pendingShare = null;
        callback(result);
    }
}
