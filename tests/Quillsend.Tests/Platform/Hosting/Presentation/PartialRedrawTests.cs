using Microsoft.Xna.Framework;
using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Hosting;

public sealed class PartialRedrawTests
{
    public static TheoryData<Rectangle[], int> Parts => new()
    {
        // A button's caption inside the button: one part.
        { [new(900, 80, 150, 130), new(920, 90, 110, 110)], 1 },
        // The rows that came into view just under a hint along the bottom: one part.
        { [new(0, 1820, 1094, 100), new(0, 1936, 1094, 6)], 1 },
        // The columns down the right side and a hint along the bottom: far apart, two parts.
        { [new(1080, 0, 14, 1942), new(0, 1820, 1000, 100)], 2 },
        // Nothing to draw (a move straight down exposes no columns), and the rest apart.
        { [new(0, 0, 1094, 12), new(0, 12, 0, 1930), new(500, 900, 40, 40)], 2 },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Parts_that_cost_about_as_much_drawn_as_one_are_drawn_as_one_and_every_pixel_stays_drawn(Rectangle[] given, int drawings)
    {
        var merged = PartialRedraw.Merge([.. given]);

        Assert.Equal(drawings, merged.Count);
        foreach (var part in given.Where(r => r.Width > 0 && r.Height > 0))
            Assert.Contains(merged, m => m.Contains(part));
    }
}
