using System.Globalization;
using Quillsend.Platform.Media;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Services;

/// <summary>
/// What the house ads show: one promotion (a title, a line, an icon, optionally a clip) and the
/// words on their buttons and countdown. The engine knows no languages: the game passes every
/// text in, and hands the networks a new content when the player's language changes.
/// </summary>
public sealed record HouseAdContent
{
    /// <summary>The big title of the full-screen ads and the bold first line of the banner.</summary>
    public required string Title { get; init; }

    /// <summary>One line under the title.</summary>
    public required string Line { get; init; }

    /// <summary>The promoted game's icon; without one, a tile with the title's first letter stands in.</summary>
    public Picture? Icon { get; init; }

    /// <summary>A clip that plays, looping, in the rewarded ads; without one they show the icon alone.</summary>
    public Clip? Clip { get; init; }

    /// <summary>A short call to action drawn as a pill under the line (e.g. "Coming soon"); none when empty.</summary>
    public string? CallToAction { get; init; }

    /// <summary>The caption of the rewarded ads' skip button, and what a script taps to skip.</summary>
    public required string SkipText { get; init; }

    /// <summary>The caption of the interstitial's close button.</summary>
    public string CloseText { get; init; } = "×";

    /// <summary>The countdown pill's text; {0} stands for the whole seconds left (e.g. "Reward in {0} s").</summary>
    public required string CountdownFormat { get; init; }

    /// <summary>What a rewarded video watched to its end gives, as its reward event names it (e.g. "coins").</summary>
    public required string RewardType { get; init; }

    /// <summary>The small badge that marks every house ad as an ad (e.g. "Ad").</summary>
    public required string AdBadge { get; init; }

    /// <summary>The countdown pill's text with <paramref name="secondsLeft"/> seconds to go.</summary>
    public string Countdown(int secondsLeft) => string.Format(CultureInfo.InvariantCulture, CountdownFormat, secondsLeft);

    /// <summary>Throws <see cref="ArgumentException"/> naming the first text the ads cannot show.</summary>
    public void Check()
    {
        if (string.IsNullOrWhiteSpace(Title)) throw new ArgumentException("a house ad needs a title", nameof(Title));
        if (string.IsNullOrWhiteSpace(SkipText)) throw new ArgumentException("the skip button needs a caption", nameof(SkipText));
        if (string.IsNullOrWhiteSpace(CloseText)) throw new ArgumentException("the close button needs a caption", nameof(CloseText));
        string one, two;
        try
        {
            one = Countdown(1);
            two = Countdown(2);
        }
        catch (FormatException)
        {
            throw new ArgumentException($"the countdown \"{CountdownFormat}\" is not a text with {{0}} for the seconds left", nameof(CountdownFormat));
        }
        if (one == two) throw new ArgumentException($"the countdown \"{CountdownFormat}\" does not show the seconds left: put {{0}} where they go", nameof(CountdownFormat));
    }
}
