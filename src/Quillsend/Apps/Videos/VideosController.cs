using Quillsend.Localisation;
using Quillsend.Platform.Media;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>
/// The videos app: a list of two clips under the app's riddle. Pressing one lays the video view
/// over the list and plays it with the banner; the view closes by itself when the clip ends.
/// </summary>
public sealed class VideosController : App
{
    public VideoPlayer videoPlayer = null!;

    /// <summary>The clips in Spanish, by the position the list's buttons pass.</summary>
    public Clip?[] clips = [];

    /// <summary>The same clips, one for one, in English.</summary>
    public Clip?[] clips_en = [];

    public Label video1 = null!;
    public Label video2 = null!;
    public Label riddle = null!;

    /// <summary>The list's thumbnails: each shows the first frame of its clip, without playing it.</summary>
    public VideoPlayer[] thumbnails = [];

    private Action? _finished;
    private bool _listening;

    /// <summary>The clips of the language the app was opened in.</summary>
    public Clip?[] Clips => language == GameLanguage.English ? clips_en : clips;

    public void OpenVideo(int _position)
    {
        videoPlayer.Clip = null;
        if (!_listening)
        {
            _finished ??= () => VideoFinished(videoPlayer);
            videoPlayer.Finished += _finished;
            _listening = true;
        }
        videoPlayer.Clip = Clips[_position];
        isPreview = true;
        previewApp.Show();
        shell.AdsManager.OpenBanner();
    }

    /// <summary>Called when the player reaches the end of its clip: the view closes.</summary>
    public void VideoFinished(VideoPlayer source)
    {
        shell.AdsManager.HideBanner();
        StopListening();
        BackiOSButton();
    }

    /// <summary>Back closes the video view (leaving the banner up), or the app from the list.</summary>
    public override void BackiOSButton()
    {
        if (isPreview) ClosePreview();
        else shell.ShowHome();
    }

    protected override void OnFirstFrame() => AllTextToLanguage();

    protected override void OnHide()
    {
        StopListening();
        shell.AdsManager.HideBanner();
    }

    protected override void AllTextToLanguage()
    {
        video1.Show(Language.VIDEOS_VIDEO1);
        video2.Show(Language.VIDEOS_VIDEO2);
        riddle.Show(Language.CARD_VIDEOS);
        for (var i = 0; i < thumbnails.Length && i < Clips.Length; i++) thumbnails[i].Clip = Clips[i];
    }

    private void StopListening()
    {
        if (!_listening) return;
        videoPlayer.Finished -= _finished;
        _listening = false;
    }
}
