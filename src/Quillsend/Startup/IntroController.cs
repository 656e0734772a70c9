using Quillsend.Localisation;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;

namespace Quillsend.Startup;

/// <summary>
/// The intro shown on the first start: it types a loading line, plays the intro clip, and
/// 29 seconds into it records that the intro was seen and welcomes the player.
/// </summary>
public sealed class IntroController : Component
{
    public Clip?[] clips = [null, null];
    public VideoPlayer video = null!;
    public UiObject alertViewVideo = null!;
    public UiObject text = null!;
    public Label txt = null!;
    public string[] showText = ["CARGANDO VIDEO", "LOADING VIDEO"];
    public Label titleTxt = null!;
    public Label descriptionText = null!;
    public Label btnTxt = null!;

    private static int Lang => MobileController.controller.language;

    protected override void OnCreate()
    {
        titleTxt.Text = Language.INITVIDEO_TITLE[Lang];
        descriptionText.Text = Language.INITVIDEO_DESC[Lang];
        btnTxt.Text = Language.INITVIDEO_PLAY[Lang];
    }

    protected override void OnShow() => StartRoutine(InitVideo());

    public void HideGameObject() => Object.Hide();

    public IEnumerable<Wait?> InitVideo()
    {
        yield return Wait.Frame;
        text.Show();
        video.Clip = clips[Lang];
        foreach (var c in showText[Lang])
        {
            txt.Text += c;
            yield return Wait.Seconds(0.21);
        }
        text.Hide();
        video.Play();
        StartRoutine(CheckVideo());
    }

    public IEnumerable<Wait?> CheckVideo()
    {
        yield return Wait.Seconds(29);
        Engine.Store.SetInt(StoreKeys.IntroSeen, 1);
        Engine.Store.Save();
        alertViewVideo.Show();
    }
}
