/*
 * Checks the thread count handed over as text: the processor count held between 1 and 4, or null
 * when a number is already set.
 */
using Quillsend.Platform.Hosting;

namespace Quillsend.Tests.Platform.Hosting;

public sealed class SoftwareRasterizerTests
{
    [Theory]
    [InlineData(null, 15, "4")]
    [InlineData("", 15, "4")]
    [InlineData(null, 2, "2")]
    [InlineData(null, 0, "1")]
    // The player's own number stands, even one above the cap.
    [InlineData("8", 15, null)]
    [InlineData("1", 15, null)]
    public void The_software_renderer_gets_a_handful_of_threads_unless_the_player_set_a_number(string? current, int processors, string? expected) =>
        Assert.Equal(expected, SoftwareRasterizer.ThreadsFor(current, processors));
}
