using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>
/// The loudspeaker on the status bar, left of the signal bars: a tap turns every sound off or
/// on again, as the M key does, and the picture shows which.
/// </summary>
public static class SoundSwitchButton
{
    public const string OnPicture = "status/sound_on.png";
    public const string OffPicture = "status/sound_off.png";

    public static Button Build(UiObject statusBar, StoryContent content)
    {
        var button = Widgets.PictureButton(statusBar, "SoundSwitch", content.Picture(OnPicture));
        var rect = button.Object.Rect;
        rect.AnchorMin = new(1, 0.5f);
        rect.AnchorMax = new(1, 0.5f);
        rect.OffsetMin = new(-272, -30);
        rect.OffsetMax = new(-212, 30);
        var look = button.Object.AddComponent<SoundSwitchLook>();
        look.On = content.Picture(OnPicture);
        look.Off = content.Picture(OffPicture);
        button.OnClick.AddListener(() => button.Engine.Services.Get<SoundBoard>()?.ToggleMute());
        return button;
    }

    /// <summary>Keeps the picture in step with the switch, however it was turned (the M key too).</summary>
    private sealed class SoundSwitchLook : Component
    {
        private SoundBoard? _board;

        public Picture? On { get; set; }

        public Picture? Off { get; set; }

        protected override void OnShow()
        {
            _board = Engine.Services.Get<SoundBoard>();
            if (_board is not null) _board.MutedChanged += Refresh;
            Refresh();
        }

        protected override void OnHide()
        {
            if (_board is not null) _board.MutedChanged -= Refresh;
            _board = null;
        }

        private void Refresh()
        {
            var image = Object.RequireComponent<Image>();
            var picture = _board is { Muted: true } ? Off : On;
            if (ReferenceEquals(image.Picture, picture)) return;
            image.Picture = picture;
            Object.Touch();
        }
    }
}
