using System.Globalization;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Storage;
using Quillsend.Platform.Ui;
using V2 = System.Numerics.Vector2;
using V3 = System.Numerics.Vector3;

namespace Quillsend.Tests.Platform.Window;

/// <summary>
/// The scenes the windowed tests show, each played in a child process by <see cref="StartupHook"/>.
/// A scenario opens a real window, runs, and writes what it saw as key=value lines to
/// <see cref="WindowChild.FactsFile"/> in its folder; the test then checks those facts and pictures.
/// </summary>
internal static partial class WindowScenarios
{
    public const string ScriptedTap = "scripted-tap";
    public const string Features = "features";
    public const string RealInput = "real-input";
    public const string Idle = "idle";
    public const string Sleeping = "sleeping";
    public const string WindowState = "window-state";
    public const string PartRedraw = "part-redraw";
    public const string FirstPicture = "first-picture";
    public const string ForgetPictures = "forget-pictures";
    public const string NextAppPictures = "next-app-pictures";
    public const string FullScreenOnScreen = "full-screen-on-screen";
    public const string Covered = "covered:";
    public const string LateEngine = "late-engine";
    public const string LateEngineFails = "late-engine-fails";
    public const string DecodedAhead = "decoded-ahead";
    public const string DecodedAheadHalved = "decoded-ahead-halved";
    public const string DecodedAheadInBands = "decoded-ahead-in-bands";
    public const string FirstStart = "first-start:";

    public static readonly Colour Paper = Colour.Hex("#f4efe6");
    public const string Spanish = "¿Quién llamó a las 3:00? Año, niño, acción: ¡sí! 1º «ü» ´ •";

    public static int Play(string scenario, string folder) => scenario switch
    {
        ScriptedTap => PlayScriptedTap(folder),
        Features => PlayFeatures(folder),
        RealInput => PlayRealInput(folder),
        Idle => PlayIdle(folder),
        Sleeping => PlaySleeping(folder),
        WindowState => PlayWindowState(folder),
        PartRedraw => PlayPartRedraw(folder),
        FirstPicture => PlayFirstPicture(folder),
        ForgetPictures => PlayForgetPictures(folder),
        NextAppPictures => PlayNextAppPictures(folder),
        FullScreenOnScreen => PlayFullScreenOnScreen(folder),
        LateEngine => PlayLateEngine(folder),
        LateEngineFails => PlayLateEngineFails(folder),
        DecodedAhead => PlayDecodedAhead(folder),
        DecodedAheadHalved => PlayDecodedAheadHalved(folder),
        DecodedAheadInBands => PlayDecodedAheadInBands(folder),
        KeysAndPad => PlayKeysAndPad(folder),
        _ when scenario.StartsWith(Covered, StringComparison.Ordinal) => PlayCovered(scenario[Covered.Length..], folder),
        _ when scenario.StartsWith(ScrollMoves, StringComparison.Ordinal) => PlayScrollMoves(scenario[ScrollMoves.Length..], folder),
        _ when scenario.StartsWith(PanMoves, StringComparison.Ordinal) => PlayPanMoves(scenario[PanMoves.Length..], folder),
        _ when scenario.StartsWith(FirstStart, StringComparison.Ordinal) => PlayFirstStart(scenario[FirstStart.Length..] == "moved", folder),
        _ => throw new ArgumentException($"no window scenario '{scenario}'", nameof(scenario)),
    };

    // ---- a tap by a script, and a screenshot -----------------------------------------------

    private static int PlayScriptedTap(string folder)
    {
        var engine = NewEngine(null);
        var clicks = 0;
        var photo = Path.Combine(folder, "photo.png");
        // Red left half, blue right half, and green edges that a covering fit must crop away.
        TestPng.Write(photo, 64, 32, (x, _) =>
            x < 8 || x >= 56 ? ((byte)0, (byte)200, (byte)0, (byte)255) :
            x < 32 ? ((byte)220, (byte)30, (byte)30, (byte)255) : ((byte)30, (byte)30, (byte)220, (byte)255));
        var picture = Picture.Load(photo);

        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            var image = Box(root, "Photo", 90, 200, 900, 600, Colour.White).GetComponent<Image>()!;
            image.Picture = picture;
            image.Fit = ImageFit.Cover;
            image.CornerRadius = 60;

            var text = Text(root, "Title", 90, 900, 900, 300, Spanish, 64);
            text.Align = TextAlign.TopLeft;

            var status = Text(root, "Status", 90, 1650, 900, 120, "Cerrado", 40);
            var open = PillButton(root, "Open", 290, 1350, 500, 160, "Abrir");
            open.OnClick.AddListener(() =>
            {
                clicks++;
                status.Text = "Abierto";
            });
        });
        engine.Scenes.Load(0);

        var shot = Path.Combine(folder, "shots", "phone.png");
        var code = RunScript(engine, $"expect Cerrado\ntap Abrir\nexpect Abierto\nscreenshot {shot}\n");
        WriteFacts(folder, ("clicks", clicks.ToString(CultureInfo.InvariantCulture)));
        return code;
    }

    // ---- clipping, turning, fading, pressing, aligning ------------------------------------

    private static int PlayFeatures(string folder)
    {
        var engine = NewEngine(null);
        // Taller than a texture may be: yellow above, magenta below.
        var tallPath = Path.Combine(folder, "tall.png");
        TestPng.Write(tallPath, 16, 6000, (_, y) => y < 3000 ? ((byte)240, (byte)220, (byte)0, (byte)255) : ((byte)220, (byte)0, (byte)220, (byte)255));
        var tall = Picture.Load(tallPath);
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            Box(root, "Tall", 850, 800, 130, 400, Colour.White).GetComponent<Image>()!.Picture = tall;

            // A viewport of 400 × 400 over red, green and blue bands of 400 each, scrolled to the green.
            var area = Box(root, "Area", 100, 100, 400, 400, Colour.Clear);
            var scroll = area.AddComponent<ScrollArea>();
            var content = area.AddChild("Content");
            content.Rect.At(0, 0, 400, 1200);
            scroll.Content = content;
            Box(content, "Red", 0, 0, 400, 400, Colour.Hex("#dc1e1e"));
            Box(content, "Green", 0, 400, 400, 400, Colour.Hex("#00c800"));
            Box(content, "Blue", 0, 800, 400, 400, Colour.Hex("#1e1edc"));
            scroll.Offset = 400;

            // A bar turned a quarter about its centre (800, 150), and one turned 60° about the vertical axis.
            Box(root, "Upright", 600, 100, 400, 100, Colour.Black).Rotation = new V3(0, 0, 90);
            Box(root, "Squeezed", 600, 600, 400, 100, Colour.Black).Rotation = new V3(0, 60, 0);

            // Black boxes inside a fully faded panel and a half faded one.
            var gone = root.AddChild("Gone");
            gone.AddComponent<Opacity>().Alpha = 0;
            Box(gone, "Ink", 100, 800, 200, 200, Colour.Black);
            var half = root.AddChild("Half");
            half.AddComponent<Opacity>().Alpha = 0.5f;
            Box(half, "Ink", 400, 800, 200, 200, Colour.Black);

            // A white button held down, and one at rest.
            Box(root, "Held", 100, 1100, 300, 150, Colour.White).AddComponent<Button>().IsPressed = true;
            Box(root, "Rest", 500, 1100, 300, 150, Colour.White).AddComponent<Button>();

            // A letter kept to the top-right corner of a wide box.
            Text(root, "Corner", 100, 1400, 880, 300, "Ñ", 80).Align = TextAlign.TopRight;

            // A long text that must shrink to fit a small box.
            var fitted = Text(root, "Fitted", 100, 1750, 880, 100, "Una frase demasiado larga para caber en una sola línea de esta caja", 60);
            fitted.ShrinkToFit = true;
            fitted.Align = TextAlign.TopLeft;
        });
        engine.Scenes.Load(0);
        var code = RunScript(engine, $"screenshot {Path.Combine(folder, "features.png")}\n");
        WriteFacts(folder);
        return code;
    }

    // ---- the mouse and keyboard through the X server, and a resized window ----------------

    private static int PlayRealInput(string folder)
    {
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));
        var engine = NewEngine(store);
        // M is the sound switch while nothing is being typed into: three presses leave it off.
        var sound = SoundBoard.Install(engine, [], Path.Combine(folder, SoundSwitchFile.FileName));
        var clicks = 0;
        var backs = 0;
        var closings = 0;
        TextField? field = null;
        UiObject? button = null;
        UiObject? fieldObject = null;
        engine.Input.BackPressed += () => backs++;

        DesktopHost? host = null;
        var facts = new Dictionary<string, string>();
        var inputDone = 0;
        long quitAt = -1;
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            var h = host!;
            if (frame == 2) TestSdl.SetWindowSize(h.Window.Handle, 900, 640); // wider than the phone: bands left and right
            if (frame > 2 && !facts.ContainsKey("viewport"))
            {
                var v = h.Viewport;
                if (h.GraphicsDevice.PresentationParameters.BackBufferWidth != 900 && frame < 300) return; // the resize has not come through yet
                facts["viewport"] = FormattableString.Invariant($"{v.X},{v.Y},{v.Width},{v.Height}");
                var bounds = h.Window.ClientBounds;
                var onButton = v.ToPixels(button!.Rect.World.Centre) + new V2(bounds.X, bounds.Y);
                var onField = v.ToPixels(fieldObject!.Rect.World.Centre) + new V2(bounds.X, bounds.Y);
                TestSdl.FocusKeyboard(h.Window.Handle);
                new Thread(() =>
                {
                    try
                    {
                        using var x = XTest.Open(out var reason);
                        if (x is null)
                        {
                            lock (facts) facts["xtest"] = reason ?? "unavailable";
                            return;
                        }
                        foreach (var _ in "mmm") x.Key("m");
                        x.Click((int)onButton.X, (int)onButton.Y);
                        x.Click((int)onField.X, (int)onField.Y);
                        foreach (var c in "hola") x.Key(c.ToString());
                        x.Key("BackSpace");
                        x.Key("Escape");
                        lock (facts) facts["xtest"] = "ok";
                    }
                    finally
                    {
                        Volatile.Write(ref inputDone, 1);
                    }
                })
                { IsBackground = true }.Start();
            }
            if (Volatile.Read(ref inputDone) == 1 && quitAt < 0) quitAt = frame + 10;
            if (frame == quitAt || frame == 60 * 30)
            {
                // The game quits through the device, as its own quit button would.
                store.SetInt("toques", clicks);
                engine.Device.Quit();
            }
        };

        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(probe);
            var status = Text(root, "Status", 90, 1650, 900, 120, "Cerrado", 40);
            var open = PillButton(root, "Open", 290, 1350, 500, 160, "Abrir");
            button = open.Object;
            open.OnClick.AddListener(() =>
            {
                clicks++;
                status.Text = "Abierto";
            });
            fieldObject = Box(root, "Field", 90, 600, 900, 140, Colour.White);
            field = fieldObject.AddComponent<TextField>();
            field.TextLabel = Text(fieldObject, "Text", 20, 0, 860, 140, "", 56);
        });
        engine.Scenes.Load(0);

        host = new DesktopHost(engine, Options(null, () => closings++));
        host.Run();
        lock (facts)
        {
            facts["clicks"] = clicks.ToString(CultureInfo.InvariantCulture);
            facts["backs"] = backs.ToString(CultureInfo.InvariantCulture);
            facts["field"] = field?.Text ?? "";
            facts["muted"] = sound.Muted ? "yes" : "no";
            facts["closings"] = closings.ToString(CultureInfo.InvariantCulture);
            WriteFacts(folder, [.. facts.Select(kv => (kv.Key, kv.Value))]);
        }
        return 0;
    }

    // ---- a window that opens before its engine is made ------------------------------------

    /// <summary>A test window whose place is kept in the folder, as the game keeps its own.</summary>
    private static DesktopHostOptions PlacedWindow(string folder, string? iconPath = null) => new()
    {
        Title = "Quillsend window test",
        RegularFontPath = WindowTestEnvironment.Fonts("Lato-Regular.ttf"),
        BoldFontPath = WindowTestEnvironment.Fonts("Lato-Bold.ttf"),
        InitialWindowHeight = 640,
        WindowPlacementPath = Path.Combine(folder, WindowPlacement.FileName),
        IconPath = iconPath,
    };

    /// <summary>
    /// A first start (no placement saved) that closes after a few frames, the window left where
    /// it opened or moved by 40 pixels first.
    /// </summary>
    private static int PlayFirstStart(bool move, string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        Microsoft.Xna.Framework.Point? opened = null;
        var probe = new EachFrame
        {
            Run = frame =>
            {
                var h = host!;
                if (h.IsWindowSettling) return;
                opened ??= h.Window.Position;
                if (frame == 10 && move) h.Window.Position = opened.Value + new Microsoft.Xna.Framework.Point(40, 40);
                if (frame == 30) engine.Device.Quit();
            },
        };
        engine.Scenes.Register(0, scene => PaperRoot(scene).AddComponent(probe));
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, PlacedWindow(folder));
        host.Run();
        WriteFacts(folder, ("opened-at", opened is { } o ? FormattableString.Invariant($"{o.X},{o.Y}") : "never"));
        return 0;
    }

    private static int PlayLateEngine(string folder)
    {
        DesktopHost? host = null;
        var made = 0;
        var deviceAtMaking = false;
        var clicks = 0;
        Engine Make()
        {
            made++;
            deviceAtMaking = host!.GraphicsDevice is not null;
            var engine = NewEngine(null);
            engine.Scenes.Register(0, scene =>
            {
                var root = PaperRoot(scene);
                PillButton(root, "Open", 290, 1350, 500, 160, "Abrir").OnClick.AddListener(() => clicks++);
            });
            engine.Scenes.Load(0);
            return engine;
        }
        int? reported = null;
        var log = new List<string>();
        // An icon that is not there: said once, while the window opens.
        var options = new DesktopHostOptions
        {
            Title = "Quillsend window test",
            RegularFontPath = WindowTestEnvironment.Fonts("Lato-Regular.ttf"),
            BoldFontPath = WindowTestEnvironment.Fonts("Lato-Bold.ttf"),
            InitialWindowHeight = 640,
            ScriptFinished = c => reported = c,
            IconPath = Path.Combine(folder, "no-icon.png"),
        };
        host = new DesktopHost(options, Make,
            engine => new ScriptRunner(engine, "expect Abrir\ntap Abrir\nframes 2\n", Console.Out) { CanScreenshot = true }, log.Add);
        host.Run();
        WriteFacts(folder,
            ("icon-warnings", log.Count(m => m.Contains("no-icon.png' is missing", StringComparison.Ordinal)).ToString(CultureInfo.InvariantCulture)),
            ("made", made.ToString(CultureInfo.InvariantCulture)),
            ("device-at-making", deviceAtMaking.ToString()),
            ("clicks", clicks.ToString(CultureInfo.InvariantCulture)),
            ("exit", (reported ?? -1).ToString(CultureInfo.InvariantCulture)));
        return host.ScriptExitCode ?? 2;
    }

    private static int PlayLateEngineFails(string folder)
    {
        string outcome;
        // Closing a window that never got its engine saves nothing and throws nothing.
        using (var host = new DesktopHost(Options(null, null), () => throw new InvalidDataException("the story is broken"), null, Console.Error.WriteLine))
        {
            try
            {
                host.Run();
                outcome = "ran";
            }
            catch (InvalidDataException e)
            {
                outcome = e.Message;
            }
        }
        WriteFacts(folder, ("outcome", outcome));
        return 0;
    }

    // ---- pictures decoded ahead on a worker ------------------------------------------------

    /// <summary>
    /// The same see-through picture twice, one copy decoded ahead and one where it is drawn; a
    /// picture decoded ahead and never shown; and a broken one decoded ahead. The screenshot shows
    /// the two copies side by side.
    /// </summary>
    private static int PlayDecodedAhead(string folder)
    {
        static (byte, byte, byte, byte) Glass(int x, int y) => ((byte)(x * 4), (byte)(200 - (y * 3)), 90, (byte)((x + y) * 2));
        var ahead = Path.Combine(folder, "ahead.png");
        var drawn = Path.Combine(folder, "drawn.png");
        var unseen = Path.Combine(folder, "unseen.png");
        var broken = Path.Combine(folder, "broken.png");
        TestPng.Write(ahead, 60, 60, Glass);
        TestPng.Write(drawn, 60, 60, Glass);
        TestPng.Write(unseen, 60, 60, Glass);
        TestPng.Write(broken, 60, 60, Glass);
        // Its header stays whole, its pixels do not.
        using (var f = File.OpenWrite(broken))
        {
            f.Position = 40;
            f.Write(new byte[40]);
        }
        var log = new List<string>();
        var engine = new Engine(new SettingsStore(null), new Device(), m =>
        {
            lock (log) log.Add(m);
        });
        var pictures = new[] { ahead, drawn, unseen, broken }.Select(Picture.Load).ToArray();
        PicturePrefetch.Start(pictures[0]);
        PicturePrefetch.Start(pictures[2]);
        PicturePrefetch.Start(pictures[3]);
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            Box(root, "Ahead", 100, 300, 400, 400, Colour.White).GetComponent<Image>()!.Picture = pictures[0];
            Box(root, "Drawn", 580, 300, 400, 400, Colour.White).GetComponent<Image>()!.Picture = pictures[1];
            Box(root, "Broken", 100, 900, 400, 400, Colour.White).GetComponent<Image>()!.Picture = pictures[3];
        });
        engine.Scenes.Load(0);
        var code = RunScript(engine, $"frames 3\nscreenshot {Path.Combine(folder, "shot.png")}\n");
        lock (log)
        {
            WriteFacts(folder,
                ("waiting", PicturePrefetch.Waiting.ToString(CultureInfo.InvariantCulture)),
                ("broken-reported", log.Count(m => m.Contains("broken.png could not be drawn", StringComparison.Ordinal)).ToString(CultureInfo.InvariantCulture)));
        }
        return code;
    }

    /// <summary>
    /// A picture drawn at half its size (a 300-pixel square in a box of 150 window pixels), in
    /// three copies: one decoded ahead, halved as the window said it would draw the phone; one
    /// decoded ahead for a smaller box, so halved once too often; one decoded where it is drawn. What the window shows of each of the first two against the third.
    /// </summary>
    private static int PlayDecodedAheadHalved(string folder)
    {
        static (byte, byte, byte, byte) Weave(int x, int y) => ((byte)(x * 7), (byte)(y * 5), (byte)((x ^ y) * 3), (byte)(128 + ((x + y) % 128)));
        string[] names = ["ahead", "too-small", "drawn"];
        var pictures = names.Select(name =>
        {
            var path = Path.Combine(folder, name + ".png");
            TestPng.Write(path, 300, 300, Weave);
            return Picture.Load(path);
        }).ToArray();
        var engine = NewEngine(null);
        DesktopHost? host = null;
        var boxes = new UiObject[3];
        var facts = new List<(string, string)>();
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            if (frame != 6) return;
            var h = host!;
            var width = h.GraphicsDevice.PresentationParameters.BackBufferWidth;
            var pixels = h.ShownPixels()!;
            var drawn = h.Viewport.ToPixels(boxes[2].Rect.World.Min);
            int Differing(UiObject box) => DifferingPixels(pixels, width, h.Viewport.ToPixels(box.Rect.World.Min), drawn, 2, 130, 2, 130);
            facts.Add(("ahead-differ", Differing(boxes[0]).ToString(CultureInfo.InvariantCulture)));
            facts.Add(("too-small-differ", Differing(boxes[1]).ToString(CultureInfo.InvariantCulture)));
            facts.Add(("waiting", PicturePrefetch.Waiting.ToString(CultureInfo.InvariantCulture)));
            facts.Add(("blank", pixels[(((int)drawn.Y + 20) * width) + (int)drawn.X + 20] == pixels[(((int)drawn.Y + 110) * width) + (int)drawn.X + 90] ? "yes" : "no"));
            engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(probe);
            // One column, on whole pixels of the 640-pixel window (a third of a layout unit each).
            for (var i = 0; i < 3; i++)
            {
                boxes[i] = Box(root, $"Copy{i}", 99, 150 + (i * 450), 450, 450, Colour.White);
                boxes[i].GetComponent<Image>()!.Picture = pictures[i];
            }
        });
        engine.Scenes.Load(0);
        // Made first, the window says how large it will draw the phone.
        host = new DesktopHost(engine, Options(null, null));
        PicturePrefetch.Start(pictures[0], new V2(450, 450));
        PicturePrefetch.Start(pictures[1], new V2(150, 150));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }

    /// <summary>
    /// A picture large enough to go to the card in bands (300 × 1000, 1.2 MB), drawn squeezed
    /// into half the phone's width (180 × 640 window pixels, so every band's edge rows blend with
    /// their neighbours'), twice: decoded ahead on the left, decoded where it is drawn on the
    /// right. How many of the pixels differ, and the most bytes the one decoded ahead held,
    /// decoded and on the card together, while it was handed over.
    /// </summary>
    private static int PlayDecodedAheadInBands(string folder)
    {
        static (byte, byte, byte, byte) Weave(int x, int y) => ((byte)(x * 7), (byte)(y * 5), (byte)((x ^ y) * 3), 255);
        var pictures = new Picture[2];
        for (var i = 0; i < 2; i++)
        {
            var path = Path.Combine(folder, $"copy{i}.png");
            TestPng.Write(path, 300, 1000, Weave);
            pictures[i] = Picture.Load(path);
        }
        var engine = NewEngine(null);
        DesktopHost? host = null;
        var boxes = new UiObject[2];
        var facts = new List<(string, string)>();
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            if (frame != 6) return;
            var h = host!;
            var width = h.GraphicsDevice.PresentationParameters.BackBufferWidth;
            var pixels = h.ShownPixels()!;
            var differ = DifferingPixels(pixels, width, h.Viewport.ToPixels(boxes[0].Rect.World.Min), h.Viewport.ToPixels(boxes[1].Rect.World.Min), 1, 178, 1, 638);
            facts.Add(("differ", differ.ToString(CultureInfo.InvariantCulture)));
            facts.Add(("peak", PictureCache.LastHandOverPeak.ToString(CultureInfo.InvariantCulture)));
            facts.Add(("waiting", PicturePrefetch.Waiting.ToString(CultureInfo.InvariantCulture)));
            engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(probe);
            for (var i = 0; i < 2; i++)
            {
                boxes[i] = Box(root, $"Copy{i}", i * 540, 0, 540, 1920, Colour.White);
                boxes[i].GetComponent<Image>()!.Picture = pictures[i];
            }
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null));
        // Decoded whole, not shrunk to the size it is drawn: the bands hold every row of the file.
        PicturePrefetch.Start(pictures[0]);
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }

    /// <summary>
    /// How many of the window's pixels at <paramref name="at"/> (columns <paramref name="left"/> to
    /// <paramref name="right"/>, rows <paramref name="top"/> to <paramref name="bottom"/> from it)
    /// differ from those at the same place from <paramref name="other"/>.
    /// </summary>
    private static int DifferingPixels(Microsoft.Xna.Framework.Color[] pixels, int width, V2 at, V2 other, int left, int right, int top, int bottom)
    {
        var (dx, dy) = ((int)MathF.Round(other.X - at.X), (int)MathF.Round(other.Y - at.Y));
        var differ = 0;
        for (var y = (int)at.Y + top; y < (int)at.Y + bottom; y++)
        {
            for (var x = (int)at.X + left; x < (int)at.X + right; x++)
                if (pixels[(y * width) + x] != pixels[((y + dy) * width) + x + dx]) differ++;
        }
        return differ;
    }

    // ---- an idle phone is not redrawn; a changing one is -----------------------------------

    private static int PlayIdle(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        long idleFrom = 0, idleTo = 0, busyTo = 0;
        var clock = new System.Diagnostics.Stopwatch();
        var probe = new EachFrame();
        UiObject? root = null;
        probe.Run = frame =>
        {
            if (frame == 10)
            {
                idleFrom = host!.FramesDrawn;
                clock.Start();
            }
            if (frame == 130)
            {
                idleTo = host!.FramesDrawn;
                clock.Stop();
            }
            if (frame >= 130) root!.Touch(); // something visible changes every frame from here on
            if (frame == 250) busyTo = host!.FramesDrawn;
        };
        engine.Scenes.Register(0, scene =>
        {
            root = PaperRoot(scene);
            root.AddComponent(probe);
            Text(root, "Hello", 90, 900, 900, 120, "Nada cambia", 60);
        });
        engine.Scenes.Load(0);
        var runner = new ScriptRunner(engine, "frames 260\n", TextWriter.Null) { CanScreenshot = true };
        host = new DesktopHost(engine, Options(runner, null));
        host.Run();
        WriteFacts(folder,
            ("idle-draws", (idleTo - idleFrom).ToString(CultureInfo.InvariantCulture)),
            ("busy-draws", (busyTo - idleTo).ToString(CultureInfo.InvariantCulture)),
            ("idle-seconds", clock.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture)),
            ("screen", FormattableString.Invariant($"{engine.Device.ScreenWidth}x{engine.Device.ScreenHeight}")),
            ("dpi", engine.Device.Dpi.ToString(CultureInfo.InvariantCulture)),
            ("exit", (host.ScriptExitCode ?? -1).ToString(CultureInfo.InvariantCulture)));
        return host.ScriptExitCode ?? 2;
    }

    // ---- a phone with nothing to do sleeps, and wakes for a routine, taps and posted work ----

    private static int PlaySleeping(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        var facts = new Dictionary<string, string>();
        var clicks = 0;
        var woken = new System.Diagnostics.Stopwatch();
        var started = new System.Diagnostics.Stopwatch();
        UiObject? button = null;
        var status = default(Label);
        var driver = new AtFirstFrame();
        driver.Run = () =>
        {
            var h = host!;
            started.Start();
            var bounds = h.Window.ClientBounds;
            var onButton = h.Viewport.ToPixels(button!.Rect.World.Centre) + new V2(bounds.X, bounds.Y);
            new Thread(() =>
            {
                void Fact(string key, object value)
                {
                    lock (facts) facts[key] = Convert.ToString(value, CultureInfo.InvariantCulture)!;
                }
                try
                {
                    Thread.Sleep(500);
                    // Two seconds left alone, with a routine's wait ending in the middle.
                    var before = h.FramesRun;
                    Thread.Sleep(2000);
                    Fact("idle-frames", h.FramesRun - before);
                    using var x = XTest.Open(out var reason);
                    Fact("xtest", x is null ? reason ?? "unavailable" : "ok");
                    // Two taps with no time between press and release, sent together.
                    x?.Taps((int)onButton.X, (int)onButton.Y, 2);
                    Thread.Sleep(1000);
                }
                finally
                {
                    woken.Start();
                    engine.MainThread.Post(() =>
                    {
                        woken.Stop();
                        engine.Device.Quit();
                    });
                }
            })
            { IsBackground = true }.Start();
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(driver);
            status = Text(root, "Status", 90, 1650, 900, 120, "Cerrado", 40);
            var open = PillButton(root, "Open", 290, 1350, 500, 160, "Abrir");
            button = open.Object;
            open.OnClick.AddListener(() => clicks++);
            root.AddComponent(new AtFirstFrame
            {
                Routine = Later(() =>
                {
                    status.Text = "Más tarde";
                    lock (facts) facts["routine-at"] = started.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture);
                }),
            });
        });
        engine.Scenes.Load(0);

        host = new DesktopHost(engine, Options(null, null));
        host.Run();
        lock (facts)
        {
            facts["clicks"] = clicks.ToString(CultureInfo.InvariantCulture);
            facts["wake-seconds"] = woken.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture);
            facts["sleeps"] = host.IdleSleeps.ToString(CultureInfo.InvariantCulture);
            WriteFacts(folder, [.. facts.Select(kv => (kv.Key, kv.Value))]);
        }
        return 0;

        static IEnumerable<Wait?> Later(Action then)
        {
            yield return Wait.Seconds(1.5);
            then();
        }
    }

    // ---- the first picture fills the window, though nothing changes after it ---------------

    /// <summary>
    /// Opens a window on a paper-coloured phone that never changes, leaves it idle, then reads
    /// from the X server what the screen shows across the phone's height, from the top to the
    /// bottom edge.
    /// </summary>
    private static int PlayFirstPicture(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        var facts = new List<(string, string)>();
        var driver = new AtFirstFrame();
        driver.Run = () =>
        {
            var h = host!;
            new Thread(() =>
            {
                try
                {
                    Thread.Sleep(1500);
                    var bounds = h.Window.ClientBounds;
                    var viewport = h.Viewport;
                    var x = bounds.X + (int)(viewport.X + viewport.Width / 2);
                    foreach (var share in (int[])[5, 50, 75, 95])
                    {
                        var y = bounds.Y + (int)(viewport.Y + viewport.Height * share / 100f);
                        var pixel = XScreen.PixelAt(x, y);
                        lock (facts) facts.Add(($"at-{share}", pixel is { } p ? p.ToString("x6", CultureInfo.InvariantCulture) : "unreadable"));
                    }
                }
                finally
                {
                    engine.MainThread.Post(() => engine.Device.Quit());
                }
            })
            { IsBackground = true }.Start();
        };
        engine.Scenes.Register(0, scene => PaperRoot(scene).AddComponent(driver));
        engine.Scenes.Load(0);

        host = new DesktopHost(engine, Options(null, null));
        host.Run();
        lock (facts)
        {
            facts.Add(("paper", PaperHex()));
            WriteFacts(folder, [.. facts]);
        }
        return 0;

        static string PaperHex() =>
            ((uint)MathF.Round(Paper.R * 255) << 16 | (uint)MathF.Round(Paper.G * 255) << 8 | (uint)MathF.Round(Paper.B * 255))
            .ToString("x6", CultureInfo.InvariantCulture);
    }

    // ---- full screen and the remembered window ------------------------------------------

    /// <summary>
    /// Opens the window with the placement saved in the folder (if any) and notes where it
    /// opened; then, with real key presses, F11 (full screen), Alt+Enter (back to the window)
    /// and F11 again, noting the size drawn at each step; then closes full screen, which saves
    /// the placement.
    /// </summary>
    private static int PlayWindowState(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        var facts = new List<(string, string)>();
        string Size(int w, int h) => FormattableString.Invariant($"{w}x{h}");
        var step = 0;
        var pressed = new ManualResetEventSlim(true);
        long settleUntil = 0;
        void Press(Action<XTest> keys)
        {
            pressed.Reset();
            new Thread(() =>
            {
                try
                {
                    using var x = XTest.Open(out var reason);
                    if (x is null) lock (facts) facts.Add(("xtest", reason ?? "unavailable"));
                    else keys(x);
                }
                finally
                {
                    pressed.Set();
                }
            })
            { IsBackground = true }.Start();
        }
        var probe = new EachFrame
        {
            Run = frame =>
            {
                var h = host!;
                var window = h.Window.ClientBounds;
                var pp = h.GraphicsDevice.PresentationParameters;
                if (!pressed.IsSet || frame < settleUntil || h.IsWindowSettling) return;
                void Next(string fact, Action<XTest>? keys)
                {
                    lock (facts)
                    {
                        facts.Add((fact, Size(pp.BackBufferWidth, pp.BackBufferHeight)));
                        facts.Add((fact + "-full", h.IsFullScreen.ToString()));
                    }
                    step++;
                    settleUntil = frame + 20;
                    if (keys is not null)
                    {
                        TestSdl.FocusKeyboard(h.Window.Handle);
                        Press(keys);
                    }
                }
                switch (step)
                {
                    case 0 when frame >= 5:
                        lock (facts)
                        {
                            facts.Add(("opened-at", FormattableString.Invariant($"{window.X},{window.Y}")));
                            facts.Add(("restored", h.RestoredPlacement?.ToString() ?? "none"));
                            facts.Add(("phone-aspect-window", (h.Viewport.Width / h.Viewport.Height).ToString("0.000", CultureInfo.InvariantCulture)));
                        }
                        Next("opened-size", x => x.Key("F11"));
                        break;
                    case 1:
                        lock (facts) facts.Add(("phone-aspect-full", (h.Viewport.Width / h.Viewport.Height).ToString("0.000", CultureInfo.InvariantCulture)));
                        Next("after-f11", x => x.Chord("Alt_L", "Return"));
                        break;
                    case 2:
                        lock (facts) facts.Add(("after-alt-enter-at", FormattableString.Invariant($"{window.X},{window.Y}")));
                        Next("after-alt-enter", x => x.Key("F11"));
                        break;
                    case 3:
                        Next("at-close", null);
                        engine.Device.Quit();
                        break;
                }
                if (frame == 60 * 30) engine.Device.Quit();
            },
        };
        engine.Scenes.Register(0, scene => PaperRoot(scene).AddComponent(probe));
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, PlacedWindow(folder, Path.Combine(AppContext.BaseDirectory, "content", "icon", "quillsend-256.png")));
        host.Run();
        var display = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        facts.Add(("display", Size(display.Width, display.Height)));
        WriteFacts(folder, [.. facts]);
        return step == 4 ? 0 : 5;
    }

    /// <summary>
    /// F11 with a real key press, then what the X server really shows once it has settled: the
    /// colours at the screen's corner and down the middle of the phone, and a real click on a
    /// button at the place on the screen where a full-screen phone puts it.
    /// </summary>
    private static int PlayFullScreenOnScreen(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        UiObject? button = null;
        var clicks = 0;
        var facts = new List<(string, string)>();
        var looking = 0;
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            var h = host!;
            if (frame == 5)
            {
                TestSdl.FocusKeyboard(h.Window.Handle);
                new Thread(() =>
                {
                    using var x = XTest.Open(out var reason);
                    if (x is null)
                    {
                        lock (facts) facts.Add(("xtest", reason ?? "unavailable"));
                    }
                    else
                    {
                        x.Key("F11");
                    }
                })
                { IsBackground = true }.Start();
            }
            if (frame == 60 * 30) engine.Device.Quit();
            if (frame < 10 || !h.IsFullScreen || Interlocked.Exchange(ref looking, 1) == 1) return;
            // Where a phone that fills the screen stands on it: the window starts at the screen's corner.
            var display = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var phone = Letterbox.Fit(display.Width, display.Height);
            var onButton = phone.ToPixels(button!.Rect.World.Centre);
            new Thread(() =>
            {
                try
                {
                    Thread.Sleep(1500); // time for the window to reach its full size, however it gets there
                    string At(int x, int y) => XScreen.PixelAt(x, y) is { } p ? p.ToString("x6", CultureInfo.InvariantCulture) : "unreadable";
                    lock (facts)
                    {
                        facts.Add(("display", FormattableString.Invariant($"{display.Width}x{display.Height}")));
                        facts.Add(("corner", At(2, 2)));
                        facts.Add(("far-corner", At(display.Width - 3, display.Height - 3)));
                        foreach (var share in (int[])[3, 50, 97])
                        {
                            facts.Add(($"phone-{share}", At((int)(phone.X + phone.Width / 2), (int)(phone.Y + phone.Height * share / 100f))));
                        }
                    }
                    using var x = XTest.Open(out var reason);
                    if (x is null)
                    {
                        lock (facts) facts.Add(("xtest", reason ?? "unavailable"));
                    }
                    else
                    {
                        x.Click((int)onButton.X, (int)onButton.Y);
                        lock (facts) facts.Add(("xtest", "ok"));
                    }
                    Thread.Sleep(300);
                }
                finally
                {
                    engine.MainThread.Post(() => engine.Device.Quit());
                }
            })
            { IsBackground = true }.Start();
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(probe);
            var open = PillButton(root, "Open", 290, 1350, 500, 160, "Abrir");
            button = open.Object;
            open.OnClick.AddListener(() => clicks++);
        });
        engine.Scenes.Load(0);

        var options = Options(null, null);
        host = new DesktopHost(engine, options);
        host.Run();
        lock (facts)
        {
            facts.Add(("clicks", clicks.ToString(CultureInfo.InvariantCulture)));
            facts.Add(("paper", Hex(Paper)));
            facts.Add(("backdrop", Hex(options.Backdrop)));
            WriteFacts(folder, [.. facts]);
        }
        return 0;

        static string Hex(Colour c) =>
            ((uint)MathF.Round(c.R * 255) << 16 | (uint)MathF.Round(c.G * 255) << 8 | (uint)MathF.Round(c.B * 255))
            .ToString("x6", CultureInfo.InvariantCulture);
    }

    // ---- a colour change redraws only its box, and the rest of the phone stays ----------------

    private static int PlayPartRedraw(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        Image? a = null, b = null;
        var facts = new List<(string, string)>();
        long partsBefore = 0;
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            var h = host!;
            if (frame == 20) partsBefore = h.PartDraws;
            // Only its own box changes, several frames running, so that a window that keeps its
            // pixels is trusted and the last changes are drawn straight into it; green at last.
            if (frame is >= 20 and <= 28) a!.Color = Colour.Hex(frame == 28 ? "#20c020" : frame % 2 == 0 ? "#e0a020" : "#d02020");
            if (frame != 36) return;
            var pp = h.GraphicsDevice.PresentationParameters;
            var pixels = h.ShownPixels()!;
            string At(UiObject o, float dx = 0)
            {
                var p = h.Viewport.ToPixels(o.Rect.World.Centre + new V2(dx, 0));
                var c = pixels[((int)p.Y * pp.BackBufferWidth) + (int)p.X];
                return FormattableString.Invariant($"{c.R},{c.G},{c.B}");
            }
            facts.Add(("a", At(a!.Object)));
            facts.Add(("b", At(b!.Object)));
            facts.Add(("paper", At(a.Object, 400)));
            facts.Add(("part-draws", (h.PartDraws - partsBefore).ToString(CultureInfo.InvariantCulture)));
            facts.Add(("software", h.SoftwareRenderer switch { true => "yes", false => "no", null => "unknown" }));
            facts.Add(("straight", h.DrawsStraightIntoWindow ? "yes" : "no"));
            facts.Add(("rasterizer-threads", Directory.GetDirectories("/proc/self/task")
                .Count(t => File.ReadAllText(Path.Combine(t, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal)).ToString(CultureInfo.InvariantCulture)));
            engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(probe);
            a = Box(root, "A", 100, 300, 300, 300, Colour.Hex("#d02020")).GetComponent<Image>();
            b = Box(root, "B", 600, 1200, 300, 300, Colour.Hex("#2020d0")).GetComponent<Image>();
            Text(root, "Words", 90, 900, 900, 120, "Nada más cambia", 60);
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }

    // ---- a picture no longer shown is let go, and comes back when shown again ------------------

    private static int PlayForgetPictures(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        UiObject? root = null, photo = null;
        var facts = new List<(string, string)>();
        var clock = new System.Diagnostics.Stopwatch();
        long hiddenAt = -1, shownAt = -1;
        var path = Path.Combine(folder, "photo.png");
        TestPng.Write(path, 64, 64, (_, _) => ((byte)200, (byte)40, (byte)40, (byte)255));
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            var h = host!;
            root!.Touch(); // a whole drawing every frame
            if (frame == 10)
            {
                facts.Add(("shown", h.HeldPictures.ToString(CultureInfo.InvariantCulture)));
                photo!.SetActive(false); // its app closes
                hiddenAt = frame;
                clock.Start();
            }
            if (hiddenAt >= 0 && shownAt < 0 && frame - hiddenAt > 40 && clock.Elapsed > TimeSpan.FromSeconds(3.5))
            {
                facts.Add(("after-closing", h.HeldPictures.ToString(CultureInfo.InvariantCulture)));
                photo!.SetActive(true);
                shownAt = frame;
            }
            if (shownAt >= 0 && frame == shownAt + 3)
            {
                facts.Add(("shown-again", h.HeldPictures.ToString(CultureInfo.InvariantCulture)));
                engine.Device.Quit();
            }
            if (frame == 60 * 30) engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            root = PaperRoot(scene);
            root.AddComponent(probe);
            photo = Box(root, "Photo", 100, 100, 400, 400, Colour.White);
            photo.GetComponent<Image>()!.Picture = Picture.Load(path);
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }

    // ---- opening the next app lets go of the last one's large pictures ----------------------

    /// <summary>
    /// A home screen with a small picture, and two apps each covering the phone with a picture
    /// larger than a phone screen's pixels: the first is opened, closed, and the second opened.
    /// The facts say how many pictures are held back home after the first, and in the second.
    /// </summary>
    private static int PlayNextAppPictures(string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        UiObject? root = null, home = null, first = null, second = null;
        var facts = new List<(string, string)>();
        string[] paths = [Path.Combine(folder, "home.png"), Path.Combine(folder, "first.png"), Path.Combine(folder, "second.png")];
        TestPng.Write(paths[0], 48, 48, (_, _) => ((byte)40, (byte)160, (byte)40, (byte)255));
        TestPng.Write(paths[1], 900, 1600, (_, _) => ((byte)200, (byte)40, (byte)40, (byte)255));
        TestPng.Write(paths[2], 900, 1600, (_, _) => ((byte)40, (byte)40, (byte)200, (byte)255));
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            root!.Touch(); // a whole drawing every frame
            void Show(UiObject? app)
            {
                home!.SetActive(app is null);
                first!.SetActive(app == first);
                second!.SetActive(app == second);
            }
            switch (frame)
            {
                case 10: Show(first); break;
                case 20: Show(null); break;
                case 25: facts.Add(("home", host!.HeldPictures.ToString(CultureInfo.InvariantCulture))); break;
                case 30: Show(second); break;
                case 35:
                    facts.Add(("next-app", host!.HeldPictures.ToString(CultureInfo.InvariantCulture)));
                    engine.Device.Quit();
                    break;
            }
            if (frame == 60 * 30) engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            root = PaperRoot(scene);
            root.AddComponent(probe);
            home = Box(root, "Home", 100, 100, 200, 200, Colour.White);
            home.GetComponent<Image>()!.Picture = Picture.Load(paths[0]);
            first = Box(root, "First", 0, 0, 1080, 1920, Colour.White);
            first.GetComponent<Image>()!.Picture = Picture.Load(paths[1]);
            first.SetActive(false);
            second = Box(root, "Second", 0, 0, 1080, 1920, Colour.White);
            second.GetComponent<Image>()!.Picture = Picture.Load(paths[2]);
            second.SetActive(false);
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }

    // ---- what lies wholly under an opaque screen is not drawn -------------------------------

    /// <summary>
    /// A picture under a screen over the whole phone; the facts say how many pictures were decoded
    /// to draw it, and the colour in the middle of the hidden picture.
    /// </summary>
    private static int PlayCovered(string cover, string folder)
    {
        var engine = NewEngine(null);
        DesktopHost? host = null;
        var facts = new List<(string, string)>();
        var under = Path.Combine(folder, "under.png");
        TestPng.Write(under, 32, 32, (_, _) => ((byte)220, (byte)30, (byte)30, (byte)255));
        var over = Path.Combine(folder, "over.png");
        TestPng.Write(over, cover == "picture contained" ? 48 : 27, 48, (_, _) => ((byte)30, (byte)30, (byte)220, (byte)255), alpha: cover == "picture with an alpha channel");
        var probe = new EachFrame();
        probe.Run = frame =>
        {
            if (frame != 5) return;
            facts.Add(("held", host!.HeldPictures.ToString(CultureInfo.InvariantCulture)));
            engine.Device.Quit();
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent(probe);
            Box(root, "Home", 100, 100, 400, 400, Colour.White).GetComponent<Image>()!.Picture = Picture.Load(under);
            var screen = Box(root, "Lock", 0, 0, 1080, 1920, Colour.White);
            screen.Rect.Fill();
            var image = screen.GetComponent<Image>()!;
            switch (cover)
            {
                case "plain box": break;
                case "box not quite opaque": image.Color = new Colour(1, 1, 1, 0.99f); break;
                case "box faded a little": screen.AddComponent<Opacity>().Alpha = 0.99f; break;
                case "box short of the bottom": screen.Rect.Fill(0, 0, 0, 10); break;
                case "box with round corners": image.CornerRadius = 20; break;
                case "clear frame round a box":
                case "clear frame round a box and a label":
                    // A frame that paints nothing itself, round a box that covers the phone.
                    image.Color = Colour.Clear;
                    Box(screen, "Inside", 0, 0, 1080, 1920, Colour.White).Rect.Fill();
                    if (cover.EndsWith("label", StringComparison.Ordinal)) screen.AddComponent<Label>().Text = "over";
                    break;
                default:
                    image.Picture = Picture.Load(over);
                    image.Fit = cover switch { "picture contained" => ImageFit.Contain, "picture stretched" => ImageFit.Stretch, _ => ImageFit.Cover };
                    break;
            }
        });
        engine.Scenes.Load(0);
        host = new DesktopHost(engine, Options(null, null));
        host.Run();
        WriteFacts(folder, [.. facts]);
        return 0;
    }

    // ---- pieces ---------------------------------------------------------------------------

    private static Engine NewEngine(SettingsStore? store) =>
        new(store ?? new SettingsStore(null), new Device(), Console.Error.WriteLine);

    private static DesktopHostOptions Options(ScriptRunner? runner, Action? onClosing, Action<int>? finished = null, bool throughKeptPicture = false) => new()
    {
        ThroughKeptPicture = throughKeptPicture,
        Title = "Quillsend window test",
        RegularFontPath = WindowTestEnvironment.Fonts("Lato-Regular.ttf"),
        BoldFontPath = WindowTestEnvironment.Fonts("Lato-Bold.ttf"),
        InitialWindowHeight = 640,
        Script = runner,
        ScriptFinished = finished,
        OnClosing = onClosing,
    };

    /// <summary>Plays a script in a window; its exit code, checked against the one the host reports.</summary>
    private static int RunScript(Engine engine, string script)
    {
        var runner = new ScriptRunner(engine, script, Console.Out) { CanScreenshot = true };
        int? reported = null;
        var host = new DesktopHost(engine, Options(runner, null, c => reported = c));
        host.Run();
        if (reported != host.ScriptExitCode) return 4;
        return reported ?? 2;
    }

    private static void WriteFacts(string folder, params (string Key, string Value)[] facts) =>
        File.WriteAllLines(Path.Combine(folder, WindowChild.FactsFile), facts.Select(f => $"{f.Key}={f.Value.Replace('\n', ' ')}"));

    private static UiObject PaperRoot(SceneBuilder scene)
    {
        var root = scene.CreateRoot("Phone");
        root.AddComponent<Image>().Color = Paper;
        return root;
    }

    private static UiObject Box(UiObject parent, string name, float x, float y, float w, float h, Colour colour)
    {
        var o = parent.AddChild(name);
        o.Rect.At(x, y, w, h);
        o.AddComponent<Image>().Color = colour;
        return o;
    }

    private static Label Text(UiObject parent, string name, float x, float y, float w, float h, string text, float size)
    {
        var o = parent.AddChild(name);
        o.Rect.At(x, y, w, h);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        return label;
    }

    private static Button PillButton(UiObject parent, string name, float x, float y, float w, float h, string caption)
    {
        var o = Box(parent, name, x, y, w, h, Colour.Hex("#2e6fd8"));
        o.GetComponent<Image>()!.CornerRadius = h / 2;
        var button = o.AddComponent<Button>();
        var label = o.AddChild("Caption").AddComponent<Label>();
        label.Text = caption;
        label.Color = Colour.White;
        label.Align = TextAlign.Middle;
        label.Size = 60;
        return button;
    }

    /// <summary>Calls back once, in its first frame, and may start a routine there; it needs no frames after that.</summary>
    private sealed class AtFirstFrame : Component
    {
        public Action? Run { get; set; }

        public IEnumerable<Wait?>? Routine { get; set; }

        protected override void OnFirstFrame()
        {
            Run?.Invoke();
            if (Routine is not null) StartRoutine(Routine);
        }
    }

    /// <summary>Calls back once a frame with the frame's number, from the game's own loop.</summary>
    private sealed class EachFrame : Component
    {
        private long _frame;

        public Action<long>? Run { get; set; }

        protected override void OnFrame() => Run?.Invoke(_frame++);
    }
}
