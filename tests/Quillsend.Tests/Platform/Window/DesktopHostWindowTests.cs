/*
 * Builds a small phone scene, plays a text script against it in a desktop window, then checks the
 * click count and the pixels of the screenshot the script saved. BuildScene hands back the engine
 * and a click counter, Run drives the host until the script ends, and the colour predicates judge
 * single pixels. Screenshot pixels and scene units coincide at 1080 x 1920, so the probes reuse
 * the numbers given to the rects; moving an object means moving its probes. The generated photo
 * and the screenshot share one temporary folder per test instance.
 */
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform.Window;

[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class DesktopHostWindowTests : IDisposable
{
    private static readonly Colour Paper = Colour.Hex("#f4efe6");
    private const string Spanish = "¿Quién llamó a las 3:00? Año, niño, acción: ¡sí! 1º «ü» ´ •";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillsend-window-" + Guid.NewGuid().ToString("N"));

    public DesktopHostWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Any value of the variable, even "0", keeps the folder so the images can be looked at
        // after a run.
        if (Environment.GetEnvironmentVariable("QUILLSEND_KEEP_SCREENSHOTS") is null) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A small phone: paper background, a photo (red left half, blue right half, green edges that
    /// a covering fit must crop away) with rounded corners, Spanish text, and a button that
    /// changes a status line.
    /// </summary>
    private (Engine Engine, Func<int> Clicks) BuildScene()
    {
        var photo = Path.Combine(_dir, "photo.png");
        // Columns 0-7 and 56-63 are green, 8-31 red, 32-55 blue. Covering 900 x 600 scales by the
        // larger of 900/64 and 600/32, which is 18.75, so the photo becomes 1200 wide and loses
        // 150 a side: exactly the 8 green columns.
        TestPng.Write(photo, 64, 32, (x, _) =>
            x < 8 || x >= 56 ? ((byte)0, (byte)200, (byte)0, (byte)255) :
            x < 32 ? ((byte)220, (byte)30, (byte)30, (byte)255) : ((byte)30, (byte)30, (byte)220, (byte)255));
        var picture = Picture.Load(photo);

        var engine = new Engine(new SettingsStore(null), new Device());
        var clicks = 0;
        engine.Scenes.Register(0, scene =>
        {
            var root = scene.CreateRoot("Phone");
            root.AddComponent<Image>().Color = Paper;

            var photoObject = root.AddChild("Photo");
            photoObject.Rect.At(90, 200, 900, 600);
            var image = photoObject.AddComponent<Image>();
            image.Picture = picture;
            image.Fit = ImageFit.Cover;
            image.CornerRadius = 60;

            var title = root.AddChild("Title");
            title.Rect.At(90, 900, 900, 300);
            var text = title.AddComponent<Label>();
            text.Text = Spanish;
            text.Size = 64;
            text.Align = TextAlign.TopLeft;

            var status = root.AddChild("Status");
            status.Rect.At(90, 1650, 900, 120);
            var statusLabel = status.AddComponent<Label>();
            statusLabel.Text = "Cerrado";

            var open = root.AddChild("Open");
            open.Rect.At(290, 1350, 500, 160);
            var face = open.AddComponent<Image>();
            face.Color = Colour.Hex("#2e6fd8");
            // Half the button's height of 160, so its ends are semicircles; a probe near the left
            // end has to sit at mid-height, y 1430, to hit the face.
            face.CornerRadius = 80;
            var button = open.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                clicks++;
                statusLabel.Text = "Abierto";
            });
            var caption = open.AddChild("Caption");
            var captionLabel = caption.AddComponent<Label>();
            captionLabel.Text = "Abrir";
            captionLabel.Color = Colour.White;
            captionLabel.Align = TextAlign.Middle;
            captionLabel.Size = 60;
        });
        engine.Scenes.Load(0);
        // The counter goes out as a function because clicks is still 0 here; the caller reads it
        // after the script has run.
        return (engine, () => clicks);
    }

    /// <summary>
    /// Returns only when the script ended with code 0; any other outcome fails the test here, with
    /// the runner's own report.
    /// </summary>
    private static int Run(Engine engine, string script, int windowHeight = 640)
    {
        var runner = new ScriptRunner(engine, script, TextWriter.Null) { CanScreenshot = true };
        // Stays null until ScriptFinished fires, which tells a script that never ended from one
        // that ended with 0.
        int? code = null;
        using (var host = new DesktopHost(engine, new DesktopHostOptions
        {
            Title = "Quillsend window test",
            RegularFontPath = WindowTestEnvironment.Fonts("Lato-Regular.ttf"),
            BoldFontPath = WindowTestEnvironment.Fonts("Lato-Bold.ttf"),
            InitialWindowHeight = windowHeight,
            Script = runner,
            ScriptFinished = c => code = c,
        }))
        {
            host.Run();
            Assert.Equal(code, host.ScriptExitCode);
        }
        Assert.True(code.HasValue, "the script never finished");
        Assert.True(code == 0, runner.Failure);
        return code.Value;
    }

    [SkippableFact]
    public void A_scripted_tap_clicks_the_button_and_the_screenshot_shows_text_and_picture()
    {
        WindowTestEnvironment.RequireDisplay();
        var (engine, clicks) = BuildScene();
        // Only the parent folder exists at this point, so the screenshot command has to create
        // "shots" itself.
        var shot = Path.Combine(_dir, "shots", "phone.png");

        // The first expect proves the label really changes with the tap, and the screenshot comes
        // last so it shows the state after it.
        Run(engine, $"expect Cerrado\ntap Abrir\nexpect Abierto\nscreenshot {shot}\n");

        Assert.Equal(1, clicks());
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = TestPng.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));

        // The background is the paper colour.
        var (r, g, b) = png.At(20, 20);
        Assert.InRange(r, 0xf4 - 3, 0xf4 + 3);
        Assert.InRange(g, 0xef - 3, 0xef + 3);
        Assert.InRange(b, 0xe6 - 3, 0xe6 + 3);

        // The Spanish text is drawn: dark glyphs on light paper where the label is.
        var (min, max) = png.LumaRange(90, 900, 990, 1200);
        // Paper alone has a grey level near 239 and meets the upper bound; only drawn glyphs can
        // bring the minimum below 60.
        Assert.True(min < 60 && max > 200, $"the text area is nearly uniform (grey levels {min}..{max})");

        // The photo covers its box: red on the left, blue on the right, its green edges cropped off,
        // and its corners rounded off to show the paper.
        Assert.True(IsRed(png.At(150, 500)), $"left of the photo is {png.At(150, 500)}");
        Assert.True(IsBlue(png.At(930, 500)), $"right of the photo is {png.At(930, 500)}");
        // Row 500 is halfway down the photo, clear of the rounded corners, and the samples run
        // from just inside its left edge to just inside its right.
        for (var x = 92; x < 988; x += 4)
            Assert.False(IsGreen(png.At(x, 500)), $"a green edge shows at x={x}: the cover fit did not crop");
        // Two pixels in from the corner at (90, 200). The arc's centre is (150, 260), about 82
        // away and beyond the radius of 60, so paper must show.
        Assert.True(IsPaper(png.At(92, 202)), $"the photo's corner is {png.At(92, 202)}, not rounded off");

        // The button face is blue, and its caption is white on it.
        Assert.True(IsBlueish(png.At(310, 1430)), $"button face is {png.At(310, 1430)}");
        // A box around the button's centre (540, 1430). The bare face has a grey level near 104,
        // so the maximum above 220 has to come from the white caption.
        var (cMin, cMax) = png.LumaRange(440, 1390, 640, 1470);
        Assert.True(cMax > 220 && cMin < 140, $"the caption is missing ({cMin}..{cMax})");
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 180 && c.G < 80 && c.B < 80;

    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 180 && c.R < 80 && c.G < 80;

    /// <summary>
    /// Looser than IsBlue, which the button face #2e6fd8 would fail: its green is 111, over the
    /// limit of 80.
    /// </summary>
    private static bool IsBlueish((byte R, byte G, byte B) c) => c.B > 150 && c.B > c.R + 60;

    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.R < 80 && c.B < 80;

    private static bool IsPaper((byte R, byte G, byte B) c) => c.R > 230 && c.G > 225 && c.B > 215;
}
