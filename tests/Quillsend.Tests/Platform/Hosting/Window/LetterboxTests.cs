using System.Numerics;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;

namespace Quillsend.Tests.Platform.Window;

public class LetterboxTests
{
    private static readonly Box Phone = new(Vector2.Zero, new Vector2(1080, 1920));

    // window width, height → phone x, y, width, height, scale
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 1)]
    [InlineData(540, 960, 0, 0, 540, 960, 0.5f)]
    [InlineData(1000, 960, 230, 0, 540, 960, 0.5f)]     // wide: bands left and right
    [InlineData(540, 2000, 0, 520, 540, 960, 0.5f)]     // tall: bands above and below
    [InlineData(1921, 1080, 656, 0, 607.5f, 1080, 0.5625f)] // odd margin: the corner lands on a whole pixel
    [InlineData(2160, 3840, 0, 0, 2160, 3840, 2)]
    public void The_phone_fills_as_much_of_the_window_as_its_shape_allows(int w, int h, float x, float y, float pw, float ph, float scale)
    {
        var v = Letterbox.Fit(w, h, Phone);

        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(pw, v.Width, 3);
        Assert.Equal(ph, v.Height, 3);
        Assert.Equal(scale, v.Scale, 5);
        Assert.False(v.IsEmpty);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 500)]
    [InlineData(500, -1)]
    public void A_window_with_no_area_shows_no_phone_and_maps_pointers_safely(int w, int h)
    {
        var v = Letterbox.Fit(w, h, Phone);

        Assert.True(v.IsEmpty);
        var p = v.ToUnits(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    // window width, height, pointer pixel x, y → layout units x, y
    [Theory]
    [InlineData(1080, 1920, 0, 0, 0, 0)]
    [InlineData(1080, 1920, 1079, 1919, 1079, 1919)]
    [InlineData(1000, 960, 230, 0, 0, 0)]           // the phone's top-left corner
    [InlineData(1000, 960, 500, 480, 540, 960)]     // its centre
    [InlineData(1000, 960, 770, 960, 1080, 1920)]   // its bottom-right corner
    [InlineData(1000, 960, 0, 100, -460, 200)]      // on the desk to the left: outside the phone
    [InlineData(540, 2000, 270, 520, 540, 0)]
    public void Pointer_pixels_map_back_to_layout_units(int w, int h, float px, float py, float ux, float uy)
    {
        var v = Letterbox.Fit(w, h, Phone);

        var units = v.ToUnits(new Vector2(px, py));

        Assert.Equal(ux, units.X, 2);
        Assert.Equal(uy, units.Y, 2);
        var back = v.ToPixels(units);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void A_phone_box_that_does_not_start_at_zero_maps_through_its_origin()
    {
        var v = Letterbox.Fit(540, 960, new Box(new Vector2(100, 200), new Vector2(1180, 2120)));

        Assert.Equal(new Vector2(100, 200), v.ToUnits(Vector2.Zero));
        Assert.Equal(new Vector2(640, 1160), v.ToUnits(new Vector2(270, 480)));
    }

    [Theory]
    [InlineData(1000, 960, 229, 10, false)]
    [InlineData(1000, 960, 230, 10, true)]
    [InlineData(1000, 960, 769, 959, true)]
    [InlineData(1000, 960, 770, 10, false)]
    public void Only_pixels_on_the_phone_count_as_on_it(int w, int h, float px, float py, bool on)
    {
        Assert.Equal(on, Letterbox.IsOnPhone(Letterbox.Fit(w, h, Phone), new Vector2(px, py)));
    }

    // display width, height, asked height → window width, height
    [Theory]
    [InlineData(1280, 1024, null, 519, 922)]   // 90% of the display's height, 9:16
    [InlineData(1920, 1080, null, 547, 972)]
    [InlineData(1280, 1024, 800, 450, 800)]
    [InlineData(1280, 1024, 2000, 576, 1024)]  // never taller than the display
    [InlineData(300, 1024, null, 300, 533)]    // a narrow display limits the width instead
    [InlineData(0, 0, null, 540, 960)]         // no display known: half the phone's size
    [InlineData(0, 0, 700, 394, 700)]
    public void The_first_window_fits_the_display_at_the_phones_shape(int dw, int dh, int? asked, int w, int h)
    {
        Assert.Equal((w, h), Letterbox.InitialWindowSize(dw, dh, asked, Phone));
    }
}
