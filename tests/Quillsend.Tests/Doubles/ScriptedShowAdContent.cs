using Quillsend.Platform.Services;

namespace Quillsend.Tests.Doubles;

/// <summary>The scripted second network's ad: a show is counted and answered as the network is told to.</summary>
public sealed class ScriptedShowAdContent(ScriptedSecondaryAdNetwork network) : IShowAdContent
{
    public void Show(Action<ShowResult> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        network.Showed(finished);
    }
}
