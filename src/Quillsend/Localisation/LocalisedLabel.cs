using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Localisation;

/// <summary>An authored label that exists in both languages: it takes the player's one in its first frame.</summary>
public sealed class LocalisedLabel : Component
{
    public string[] texts = ["", ""];

    protected override void OnFirstFrame() =>
        Object.RequireComponent<Label>().Text = texts[MobileController.controller.language];
}
