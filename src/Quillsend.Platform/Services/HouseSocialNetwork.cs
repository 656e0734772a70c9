using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>
/// The desktop's social network. It starts a short game time after <see cref="Initialize"/> when
/// the device is online (offline the start-up ends unstarted), and shares on a sheet drawn inside
/// the phone ("Sheets/Share"): a message box, a preview of the link, and the buttons to post,
/// cancel or open the link in the browser. Nothing is sent anywhere: a post is only pretended,
/// and fails while the device is offline. Every callback runs on the game thread.
/// </summary>
public sealed class HouseSocialNetwork : ISocialNetwork
{
    private readonly Engine _engine;
    private readonly Func<ShareSheetText> _text;
    private readonly List<Action> _waiting = [];
    private GameTimer? _starting;
    private int _posts;

    /// <param name="engine">The engine the sheet is drawn in; make the network on its game thread.</param>
    /// <param name="text">What the sheet says, asked each time it opens (the player's language may change).</param>
    public HouseSocialNetwork(Engine engine, Func<ShareSheetText> text)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _text = text ?? throw new ArgumentNullException(nameof(text));
        HouseSheet.Prepare(engine);
    }

    /// <summary>Game seconds a start-up takes.</summary>
    public double StartSeconds { get; init; } = 0.5;

    public bool IsInitialized { get; private set; }

    /// <summary>How many starts of the game were reported.</summary>
    public int Activations { get; private set; }

    public void Initialize(Action initialized)
    {
        ArgumentNullException.ThrowIfNull(initialized);
        _waiting.Add(initialized);
        if (_starting is { IsPending: true }) return;
        _starting = GameTimer.Start(_engine, IsInitialized ? 0 : StartSeconds, () =>
        {
            if (_engine.Device.NetworkReachable()) IsInitialized = true;
            else _engine.Log("social network: offline, not started");
            var callbacks = _waiting.ToArray();
            _waiting.Clear();
            foreach (var callback in callbacks) callback();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized) return;
        Activations++;
        _engine.Log("social network: start of the game reported");
    }

    public void FeedShare(FeedShare share, Action<ShareResult> result)
    {
        ArgumentNullException.ThrowIfNull(share);
        ArgumentNullException.ThrowIfNull(result);
        if (!IsInitialized)
        {
            Later(result, ShareResult.Failed("the social network is not started"));
            return;
        }
        var text = _text();
        var sheet = HouseSheet.Show(_engine, "Share", 1300);
        if (sheet is null)
        {
            Later(result, ShareResult.Failed("another sheet is open"));
            return;
        }

        sheet.Text("Title", text.Title, 60, 90, 50, HouseSheet.Ink, TextAlign.Middle, bold: true);
        var message = sheet.Card.AddChild("Message");
        message.Rect.Row(180, 180, 60);
        HouseAdLook.Box(message, HouseSheet.Field, radius: 24);
        var hint = HouseAdLook.Text(message, "Hint", text.MessageHint, 40, HouseSheet.SoftInk, TextAlign.TopLeft);
        hint.Object.Rect.Fill(32, 28, 32, 28);

        var preview = sheet.Card.AddChild("Preview");
        preview.Rect.Row(400, 520, 60);
        HouseAdLook.Box(preview, HouseSheet.Field, radius: 24);
        var picture = preview.AddChild("Picture");
        picture.Rect.Fill(0, 0, 0, 170);
        var image = HouseAdLook.Box(picture, Colour.Hex("#0d0f14"), radius: 24);
        image.Picture = text.Preview;
        image.Fit = ImageFit.Cover;
        if (text.Preview is not null) image.Color = Colour.White;
        var name = preview.AddChild("LinkName");
        name.Rect.Fill(32, 362, 32, 90);
        HouseAdLook.Text(name, "Text", share.LinkName, 46, HouseSheet.Ink, TextAlign.MiddleLeft, bold: true);
        var host = preview.AddChild("Host");
        host.Rect.Fill(32, 432, 32, 24);
        HouseAdLook.Text(host, "Text", share.Link.Host, 36, HouseSheet.SoftInk, TextAlign.MiddleLeft);

        sheet.Button("OpenLink", text.OpenLink, 60, 950, 960, primary: false, () => _engine.Device.OpenUrl(share.Link.AbsoluteUri));
        sheet.Button("Cancel", text.Cancel, 60, 1100, 465, primary: false, () =>
        {
            sheet.Close();
            result(ShareResult.CancelledByPlayer);
        });
        sheet.Button("Post", text.Post, 555, 1100, 465, primary: true, () =>
        {
            sheet.Close();
            if (!_engine.Device.NetworkReachable())
            {
                result(ShareResult.Failed(text.Offline));
                return;
            }
            _posts++;
            _engine.Log($"social network: pretended to post {share.Link}");
            result(ShareResult.Posted($"house-post-{_posts}"));
        });
    }

    private void Later(Action<ShareResult> result, ShareResult value) => GameTimer.Start(_engine, 0, () => result(value));
}
