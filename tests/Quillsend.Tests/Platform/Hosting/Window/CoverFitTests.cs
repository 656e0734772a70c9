using Microsoft.Xna.Framework;
using Quillsend.Platform.Rendering;

namespace Quillsend.Tests.Platform.Window;

public class CoverFitTests
{
    // picture width, height, box width, height → the part of the picture that shows
    [Theory]
    [InlineData(64, 32, 900, 600, 8, 0, 48, 32)]     // wider than the box: the sides are cut
    [InlineData(100, 400, 100, 100, 0, 150, 100, 100)] // taller: top and bottom are cut
    [InlineData(200, 100, 400, 200, 0, 0, 200, 100)] // same shape: all of it
    [InlineData(1000, 10, 10, 1000, 499, 0, 1, 10)]  // extreme: never less than one pixel
    [InlineData(64, 32, 0, 600, 0, 0, 64, 32)]       // a box with no width: nothing to cut for
    public void A_covering_picture_shows_its_centre_at_the_boxs_shape(int pw, int ph, float bw, float bh, int x, int y, int w, int h)
    {
        Assert.Equal(new Rectangle(x, y, w, h), TreeRenderer.CoverSource(pw, ph, bw, bh));
    }
}
