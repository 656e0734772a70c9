using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>
/// The house banner: a strip along the bottom of the phone with the promoted game's icon, title
/// and line and an ad badge. It is hidden until <see cref="Show"/>, and shows only once loaded:
/// shown before its load has finished, it appears when the load does.
/// </summary>
internal sealed class HouseBannerAd : IBannerAd
{
    private readonly HousePrimaryAdNetwork _network;
    private readonly HouseAdStage _stage;
    private readonly UiObject _strip;
    private readonly Label _title;
    private readonly Label _line;
    private readonly Label _badge;
    private readonly UiObject _icon;
    private GameTimer? _loading;
    private volatile bool _loaded;
    private volatile bool _wanted;

    public HouseBannerAd(HousePrimaryAdNetwork network, HouseAdStage stage, string adUnit)
    {
        _network = network;
        _stage = stage;
        AdUnit = adUnit;
        _strip = stage.Root.AddChild("Banner");
        // Beneath any full-screen ad that may be up.
        _strip.SiblingIndex = 0;
        _strip.Rect.Bottom(HouseAdLook.BannerHeight);
        HouseAdLook.Box(_strip, HouseAdLook.BannerFace, blocksTaps: true);

        var edge = _strip.AddChild("Edge");
        edge.Rect.Row(0, 4);
        HouseAdLook.Box(edge, HouseAdLook.Accent.WithAlpha(0.8f));

        _icon = _strip.AddChild("Icon");
        _icon.Rect.At(24, 22, 110, 110);
        HouseAdLook.Icon(_icon, null, "", 24, 64);

        var title = _strip.AddChild("Title");
        title.Rect.At(160, 18, 760, 62);
        _title = HouseAdLook.Text(title, "Text", "", 44, HouseAdLook.Ink, TextAlign.MiddleLeft, bold: true);

        var line = _strip.AddChild("Line");
        line.Rect.At(160, 80, 890, 54);
        _line = HouseAdLook.Text(line, "Text", "", 32, HouseAdLook.SoftInk, TextAlign.MiddleLeft);

        var badge = _strip.AddChild("Badge");
        // Wide enough for "Anuncio" with room either side, and clear of the title.
        HouseAdLook.TopRight(badge, 24, 22, 130, 50);
        HouseAdLook.Box(badge, HouseAdLook.Glass, radius: 25);
        _badge = HouseAdLook.Text(badge, "Text", "", 28, HouseAdLook.Ink, TextAlign.Middle, bold: true);

        _strip.Hide();
    }

    public string AdUnit { get; }

    public bool IsLoaded => _loaded;

    /// <summary>Whether the strip is on screen: shown and loaded.</summary>
    public bool IsVisible => _wanted && _loaded;

    public void Load() => _stage.OnGameThread(() =>
    {
        if (_loaded || _loading is { IsPending: true }) return;
        _loading = GameTimer.Start(_stage.Engine, _network.LoadSeconds, () =>
        {
            if (_network.LoadRefusal(AdUnit) is { } refusal)
            {
                _stage.Engine.Log($"banner {AdUnit}: {refusal}");
                return;
            }
            _loaded = true;
            Place();
        });
    });

    public void Show() => _stage.OnGameThread(() =>
    {
        _wanted = true;
        Place();
    });

    public void Hide() => _stage.OnGameThread(() =>
    {
        _wanted = false;
        Place();
    });

    private void Place()
    {
        var show = _wanted && _loaded;
        if (show) Fill(_network.Content);
        _strip.SetActive(show);
    }

    private void Fill(HouseAdContent content)
    {
        _title.Text = content.Title;
        _line.Text = content.Line;
        _badge.Text = content.AdBadge;
        HouseAdLook.SetIcon(_icon, content.Icon, content.Title);
    }
}
