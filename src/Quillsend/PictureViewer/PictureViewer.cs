using System.Numerics;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Shell;

/// <summary>
/// A photo, page or drawing opened full screen over the app, to be looked at closely: the
/// wheel, the + and - keys and a double tap zoom, a drag pans, and ×, Escape, Backspace, Enter
/// or Space close it.
/// It opens showing the picture where and as large as the app showed it. It shows its own
/// copy of the picture and touches nothing of the app underneath, so closing it leaves the
/// app exactly as it was.
/// </summary>
public sealed class PictureViewer : Component
{
    public PanZoomArea area = null!;
    public Image picture = null!;

    private ITextInput? _previousFocus;
    private bool _listening;

    public bool IsOpen => Object.ActiveSelf;

    /// <summary>Makes a picture of an app open in the viewer when tapped; a drag still scrolls what holds it.</summary>
    public static void MakeViewable(UiObject pictureObject)
    {
        var image = pictureObject.RequireComponent<Image>();
        image.BlocksTaps = true;
        var button = pictureObject.GetComponent<Button>() ?? pictureObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Of(pictureObject.Engine)?.Open(image));
    }

    /// <summary>The viewer of the phone that <paramref name="engine"/> runs, if it has one.</summary>
    public static PictureViewer? Of(Engine? engine) =>
        engine?.Roots.Select(r => r.GetComponentInChildren<PictureViewer>(includeHidden: true)).FirstOrDefault(v => v is not null);

    /// <summary>Opens the picture that <paramref name="source"/> shows; an empty image opens nothing.</summary>
    public void Open(Image source)
    {
        if (source.Picture is not { Width: > 0, Height: > 0 } shown) return;
        picture.Picture = shown;
        Object.Show();
        var (scale, corner) = Drawn(source, shown);
        area.Show(picture.Object, new Vector2(shown.Width, shown.Height), scale, corner - area.Object.Rect.World.Min);

        if (!_listening)
        {
            _listening = true;
            _previousFocus = Engine.Input.Focus;
            Engine.Input.Focus = new Keys(this);
            Engine.Input.BackPressed += Close;
        }
    }

    public void Close()
    {
        if (Object.ActiveSelf) Object.Hide();
        StopListening();
    }

    protected override void OnHide() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        Engine.Input.BackPressed -= Close;
        if (Engine.Input.Focus is Keys) Engine.Input.Focus = _previousFocus;
        _previousFocus = null;
    }

    /// <summary>How large, and where, the app draws the picture in its box (phone layout units).</summary>
    private static (float Scale, Vector2 Corner) Drawn(Image source, Picture shown)
    {
        var box = source.Object.Rect.World;
        var size = new Vector2(shown.Width, shown.Height);
        var scale = source.Fit switch
        {
            ImageFit.Contain => MathF.Min(box.Width / size.X, box.Height / size.Y),
            ImageFit.Cover => MathF.Max(box.Width / size.X, box.Height / size.Y),
            _ => box.Width / size.X,
        };
        var corner = source.Fit == ImageFit.Stretch ? box.Min : box.Centre - (size * scale / 2);
        return (scale, corner);
    }

    /// <summary>
    /// The physical keyboard while the viewer is open: + (or =) zooms in, - zooms out, and M
    /// still turns the sound off and on, since nothing is being typed.
    /// </summary>
    private sealed class Keys(PictureViewer viewer) : ITextInput
    {
        public void TypeText(string text)
        {
            foreach (var c in text)
            {
                if (c is '+' or '=') viewer.area.ZoomBy(PanZoomArea.StepFactor);
                else if (c is '-' or '−') viewer.area.ZoomBy(1 / PanZoomArea.StepFactor);
                else if (c is 'm' or 'M') viewer.Engine.Services.Get<SoundBoard>()?.ToggleMute();
                else if (c == ' ') viewer.Close(); // the space bar presses ×, the viewer's only button
            }
        }

        // Backspace is the viewer's back, and Enter presses its ×, as they would anywhere else.
        public void Backspace() => viewer.Close();

        public void Submit() => viewer.Close();
    }
}
