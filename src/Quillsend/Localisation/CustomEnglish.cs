using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Localisation;

/// <summary>
/// An image with words drawn in it: one frame after its object is created it takes the
/// picture of the player's language, once.
/// </summary>
public sealed class CustomEnglish : Component
{
    public Picture? spanish;
    public Picture? english;

    protected override void OnCreate() => StartRoutine(Swap());

    private IEnumerable<Wait?> Swap()
    {
        yield return Wait.Frame;
        var image = Object.RequireComponent<Image>();
        image.Picture = PhoneLanguage.Of(Engine).Current == GameLanguage.Spanish ? spanish : english;
    }
}
