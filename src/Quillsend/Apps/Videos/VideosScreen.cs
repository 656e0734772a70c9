/*
 * Builds the videos app's views and hands them to VideosController, which later fills in titles
 * and clips and answers presses. Build first takes both languages' clips from the content, because
 * the Spanish list decides how many rows are made. It then adds the riddle, and last the player
 * inside the preview that covers the list. A row's button passes its position to OpenVideo, which
 * picks the clip of the current language at that position.
 */
using System.Globalization;
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Media;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>The videos app: the list of clips with their thumbnails and the player over the banner.</summary>
public static class VideosScreen
{
    private const float VideoRowHeight = 300;

    /// <summary>The height of the banner strip along the bottom of the phone.</summary>
    private const float BannerRoom = 150;

    private static readonly Colour VideoListBackground = Colour.Hex("#f9f9fb");

    public static void Build(VideosController videos, AppScreenContext context)
    {
        var (content, lockScreen) = (context.Content, context.LockScreen);
        videos.clips = [.. content.Videos(GameLanguage.Spanish)];
        videos.clips_en = [.. content.Videos(GameLanguage.English)];

        var list = Widgets.Box(videos.mainScreen, "List", VideoListBackground);
        list.Rect.Fill();
        var titles = new Label[videos.clips.Length];
        var thumbnails = new VideoPlayer[videos.clips.Length];
        for (var i = 0; i < videos.clips.Length; i++)
        {
            // Each pass needs its own copy: the lambda would otherwise capture the shared loop
            // variable and pass its final value, one past the last clip.
            var position = i;
            var row = Widgets.Box(list, $"Video{i + 1}", Theme.White);
            // Rows start at 40 and 364, and the second ends at 664, above the riddle placed at
            // 760. A third would span 688 to 988 and overlap it.
            row.Rect.Row(40 + (i * (VideoRowHeight + 24)), VideoRowHeight, 30);
            row.RequireComponent<Image>().CornerRadius = 24;
            row.AddComponent<Button>().OnClick.AddListener(() => videos.OpenVideo(position));

            // The thumbnail is the clip's first frame, cropped square about its middle.
            var frame = Widgets.Box(row, "Thumbnail", Theme.Night, 16);
            frame.Rect.At(24, 24, 252, 252);
            var still = frame.RequireComponent<Image>();
            still.Fit = ImageFit.Cover;
            still.Color = Colour.White; // the frame shows untinted
            thumbnails[i] = frame.AddComponent<VideoPlayer>();

            var title = Widgets.Text(row, "Title", "", 44, Theme.Ink, TextAlign.MiddleLeft, bold: true);
            title.Object.Rect.Fill(310, 40, 30, 150);
            title.ShrinkToFit = true;
            titles[i] = title;

            // Rounds to whole seconds before formatting, so 61.7 shows as 1:02; an absent clip
            // shows 0:00. The length comes from the Spanish clip.
            var length = videos.clips[i] is { } clip ? TimeSpan.FromSeconds(Math.Round(clip.Duration)) : TimeSpan.Zero;
            var details = Widgets.Text(row, "Length", length.ToString(@"m\:ss", CultureInfo.InvariantCulture), 36, Theme.Muted);
            details.Object.Rect.Fill(310, 160, 30, 60);
        }
        // Needs at least two clips: with fewer, these indexes throw.
        videos.video1 = titles[0];
        videos.video2 = titles[1];
        videos.thumbnails = thumbnails;

        if (lockScreen is not null)
        {
            videos.riddle = LockScreens.RiddleOf(lockScreen);
        }
        else
        {
            var riddle = Widgets.Text(list, "Riddle", "", 40, Theme.Muted, TextAlign.Middle);
            riddle.Object.Rect.Row(760, 400, 60);
            videos.riddle = riddle;
        }

        videos.previewApp.RequireComponent<Image>().Color = Colour.Black;
        // The banner shows while a clip plays: the picture stands above it, subtitles in view.
        var screen = videos.previewApp.AddChild("Screen");
        screen.Rect.Fill(0, 0, 0, BannerRoom);
        screen.AddComponent<Image>().Fit = ImageFit.Contain;
        videos.videoPlayer = screen.AddComponent<VideoPlayer>();
        screen.AddComponent<ClipPauseKeys>();
        // Makes OpenVideo's assignment of the clip start playback. The thumbnails are not given
        // this setting here, as they only show a still.
        videos.videoPlayer.PlayOnSet = true;
    }
}
