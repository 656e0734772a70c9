namespace Quillsend.Platform.Services;

/// <summary>Placement content that is an ad to show.</summary>
public interface IShowAdContent
{
    void Show(Action<ShowResult> finished);
}
