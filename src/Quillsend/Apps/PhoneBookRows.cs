using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>What a row of the contacts and a row of the call log share: its height and its face.</summary>
public static class PhoneBookRows
{
    public const float RowHeight = 160;
    public const float FaceSize = 110;

    /// <summary>The row's face: the person's own, the same as Witzapp and the call screen show.</summary>
    public static void Face(UiObject row, StoryContent content, PhoneEntry entry)
    {
        var face = FaceView.Add(row, FaceSize);
        face.Object.Rect.At(40, (RowHeight - FaceSize) / 2, FaceSize, FaceSize);
        face.Show(content.PersonNamed(entry.Name.Spanish, GameLanguage.Spanish), entry.Name.Spanish);
    }
}
