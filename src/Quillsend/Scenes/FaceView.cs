using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// A person's face, the same wherever the phone shows them (the contacts, the call log, the
/// call screen, Witzapp's top bar): the picture drawn from people.yaml. A name that is
/// nobody's gets a grey disc with its initial.
/// </summary>
public sealed class FaceView : Component
{
    private static readonly Colour Nobody = Colour.Hex("#90a4ae");

    public Image disc = null!;
    public Image drawing = null!;
    public Label initial = null!;

    /// <summary>The person shown now, or null for a name that is nobody's.</summary>
    public Person? Shown { get; private set; }

    public void Show(Person? person, string name)
    {
        Shown = person;
        var picture = person?.Picture;
        disc.Color = picture is null ? Nobody : Colour.Clear;
        drawing.Picture = picture;
        drawing.Object.SetActive(picture is not null);
        initial.Text = picture is null ? Person.Initial(name) : "";
    }

    /// <summary>An empty face <paramref name="size"/> units wide under <paramref name="parent"/>, placed by the caller.</summary>
    public static FaceView Add(UiObject parent, float size)
    {
        var box = Widgets.Box(parent, "Avatar", Nobody, size / 2);
        box.RequireComponent<Image>().BlocksTaps = false;
        var drawing = Widgets.Picture(box, "Face", null, ImageFit.Contain);
        drawing.Rect.Fill();
        drawing.RequireComponent<Image>().BlocksTaps = false;
        var initial = Widgets.Text(box, "Initial", "", size * 0.49f, Theme.White, TextAlign.Middle, bold: true);
        initial.Object.Rect.Fill();
        return box.AddComponent(new FaceView
        {
            disc = box.RequireComponent<Image>(),
            drawing = drawing.RequireComponent<Image>(),
            initial = initial,
        });
    }
}
