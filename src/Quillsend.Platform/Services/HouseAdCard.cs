using System.Numerics;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>
/// A full-screen house ad: a dark card over the whole phone that keeps every tap from what lies
/// beneath, with the promoted game's icon (or clip), its title and line, an ad badge and either a
/// close button (interstitial) or a countdown pill, a progress bar and a skip button (rewarded).
/// It removes itself when it ends and then tells its owner, on the game thread, whether it was
/// watched to the end.
/// </summary>
internal sealed class HouseAdCard : ITicker
{
    private readonly HouseAdStage _stage;
    private readonly HouseAdContent _content;
    private readonly Action<bool> _ended;
    private readonly double _seconds;
    private double _waited;
    private readonly double _start;
    private Label? _countdown;
    private UiObject? _progress;
    private bool _over;

    private HouseAdCard(HouseAdStage stage, HouseAdContent content, string name, double seconds, Action<bool> ended)
    {
        _stage = stage;
        _content = content;
        _ended = ended;
        _seconds = seconds;
        _start = stage.Engine.Clock.Time;
        Root = stage.Root.AddChild(name);
    }

    /// <summary>The card's object: "Ads/Interstitial" or "Ads/Rewarded".</summary>
    public UiObject Root { get; }

    /// <summary>A full-screen ad with a close button; null when another full-screen ad is up. On the game thread only.</summary>
    public static HouseAdCard? ShowInterstitial(HouseAdStage stage, HouseAdContent content, Action closed)
    {
        if (stage.FullScreen is not null) return null;
        var card = new HouseAdCard(stage, content, "Interstitial", 0, _ => closed());
        card.Build(rewarded: false);
        return card;
    }

    /// <summary>
    /// A rewarded ad that counts <paramref name="seconds"/> of game time down; <paramref name="ended"/>
    /// hears true when it ran to its end, false when it was skipped. Null when another full-screen ad is up.
    /// </summary>
    public static HouseAdCard? ShowRewarded(HouseAdStage stage, HouseAdContent content, double seconds, Action<bool> ended)
    {
        if (stage.FullScreen is not null) return null;
        var card = new HouseAdCard(stage, content, "Rewarded", seconds, ended);
        card.Build(rewarded: true);
        stage.Engine.AddTicker(card);
        return card;
    }

    private void Build(bool rewarded)
    {
        _stage.FullScreen = this;
        Root.Rect.Fill();
        Root.SetAsLastSibling();
        // Shown, the ad takes the keyboard focus: its call to action, or its close or skip.
        Root.AddComponent<FocusStart>();
        var face = HouseAdLook.Box(Root, HouseAdLook.Backdrop, blocksTaps: true);
        face.ModalShade = HouseAdLook.Shade;
        var opacity = Root.AddComponent<Opacity>();
        opacity.Alpha = 0;
        opacity.FadeTo(1, HouseAdLook.FadeInSeconds, _stage.Engine);

        // The promotion on a lighter card: under a playing clip, or with the icon large.
        var withClip = rewarded && _content.Clip is not null;
        float cardTop, iconSize;
        if (withClip)
        {
            var screen = Root.AddChild("Video");
            screen.Rect.Row(190, 608);
            HouseAdLook.Box(screen, Colour.Black);
            var picture = screen.AddChild("Picture");
            picture.Rect.Fill();
            HouseAdLook.Box(picture, Colour.White).Fit = ImageFit.Contain;
            var player = picture.AddComponent<VideoPlayer>();
            player.Loop = true;
            player.Clip = _content.Clip;
            player.Play();
            (cardTop, iconSize) = (860, 240);
        }
        else
        {
            (cardTop, iconSize) = (420, 400);
        }
        var iconTop = cardTop + 80;
        var titleTop = iconTop + iconSize + 100;
        var lineTop = titleTop + 160;
        var cardBottom = lineTop + 190 + 40;

        var hero = Root.AddChild("Card");
        hero.Rect.At(60, cardTop, 960, cardBottom - cardTop);
        HouseAdLook.Box(hero, HouseAdLook.Hero, radius: 64);

        var icon = Root.AddChild("Icon");
        HouseAdLook.CentreAt(icon, iconTop, iconSize, iconSize);
        HouseAdLook.Icon(icon, _content.Icon, _content.Title, iconSize * 0.22f, iconSize * 0.55f);

        var title = Root.AddChild("Title");
        title.Rect.Row(titleTop, 140, 100);
        HouseAdLook.Text(title, "Text", _content.Title, 104, HouseAdLook.Ink, TextAlign.Middle, bold: true);

        var line = Root.AddChild("Line");
        line.Rect.Row(lineTop, 190, 120);
        HouseAdLook.Text(line, "Text", _content.Line, 48, HouseAdLook.SoftInk, TextAlign.TopCentre, wrap: true);

        if (!string.IsNullOrWhiteSpace(_content.CallToAction))
        {
            var pill = Root.AddChild("CallToAction");
            HouseAdLook.CentreAt(pill, cardBottom + 80, 600, 120);
            HouseAdLook.Box(pill, HouseAdLook.Accent, radius: 60);
            HouseAdLook.Text(pill, "Text", _content.CallToAction, 46, HouseAdLook.AccentInk, TextAlign.Middle, bold: true);
        }

        var badge = Root.AddChild("Badge");
        // Wide enough for the longer word of the two languages ("Anuncio"), with room either side.
        badge.Rect.At(48, 72, 160, 64);
        HouseAdLook.Box(badge, HouseAdLook.Glass, radius: 32);
        HouseAdLook.Text(badge, "Text", _content.AdBadge, 34, HouseAdLook.Ink, TextAlign.Middle, bold: true);

        if (!rewarded)
        {
            var close = HouseAdLook.PillButton(Root, "Close", _content.CloseText, 72, () => End(watched: false));
            HouseAdLook.TopRight(close.Object, 40, 44, 120, 120);
            close.Object.AddComponent<BackButton>();
            return;
        }

        var countdown = Root.AddChild("Countdown");
        countdown.Rect.At(232, 64, 400, 80);
        HouseAdLook.Box(countdown, HouseAdLook.DarkGlass, radius: 40);
        _countdown = HouseAdLook.Text(countdown, "Text", _content.Countdown(SecondsLeft(_seconds)), 38, HouseAdLook.Ink, TextAlign.Middle);

        var skip = HouseAdLook.PillButton(Root, "Skip", _content.SkipText, 42, () => End(watched: false));
        HouseAdLook.TopRight(skip.Object, 48, 56, 260, 96);
        skip.Object.AddComponent<BackButton>();

        var track = Root.AddChild("Progress");
        track.Rect.Bottom(12);
        HouseAdLook.Box(track, HouseAdLook.Track);
        _progress = track.AddChild("Done");
        _progress.Rect.AnchorMin = Vector2.Zero;
        _progress.Rect.AnchorMax = new Vector2(0, 1);
        HouseAdLook.Box(_progress, HouseAdLook.Accent);
    }

    private static int SecondsLeft(double remaining) => (int)Math.Ceiling(remaining - 1e-9);

    /// <summary>The rewarded countdown: the pill and the bar follow the game clock; at zero the ad ends watched.</summary>
    public bool Tick(double deltaSeconds)
    {
        if (_over) return false;
        // While the phone waits (the game's menu over it) the ad holds still.
        if (_stage.Engine.PhoneWaits) _waited += deltaSeconds;
        var elapsed = _stage.Engine.Clock.Time - _start - _waited;
        var remaining = _seconds - elapsed;
        if (remaining <= 1e-9)
        {
            _stage.Engine.Services.Get<Media.SoundBoard>()?.Play(Media.SoundBoard.AdDoneSound);
            End(watched: true);
            return false;
        }
        _countdown!.Text = _content.Countdown(SecondsLeft(remaining));
        _progress!.Rect.AnchorMax = new Vector2((float)(elapsed / _seconds), 1);
        return true;
    }

    private void End(bool watched)
    {
        if (_over) return;
        _over = true;
        Root.Destroy();
        if (_stage.FullScreen == this) _stage.FullScreen = null;
        _ended(watched);
    }
}
