/*
 * Measures the visible labels of many screens against their boxes, in both languages, without
 * opening a window. Screens pairs the languages with the Places table, the main test plays the
 * steps to reach a screen, and Overflows repeats the layout with the real fonts and yields a line
 * for each label that sticks out. The badge test is stricter: it measures at the label's own size,
 * so a text that fits only by shrinking fails.
 */
using FontStashSharp;
using Quillsend.Platform.Rendering;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Scenes;

/// <summary>
/// Every text the player can see fits its box in both languages: laid out as the window lays it
/// out (the game's own fonts, its wrapping and shrinking), at the phone's full size.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Marks these locks and the alarm maze as solved, so that the steps reach the screens behind
    /// them.
    /// </summary>
    private static readonly string[] Solved =
    [
        StoreKeys.ChatLock, StoreKeys.VideosLock, StoreKeys.NotesLock, StoreKeys.EmailLock,
        StoreKeys.DocumentsLock, StoreKeys.CallLogLock, StoreKeys.ContactsLock, StoreKeys.AlarmMazeSolved,
    ];

    /// <summary>
    /// Loaded on first use and then shared by the test cases, which saves reading the font files
    /// again for each screen.
    /// </summary>
    private static readonly Lazy<(FontSystem Regular, FontSystem Bold)> Fonts = new(() =>
    {
        var regular = new FontSystem();
        regular.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Lato-Regular.ttf")));
        var bold = new FontSystem();
        bold.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Lato-Bold.ttf")));
        return (regular, bold);
    });

    /// <summary>Where to look, from the home screen of a phone whose locks are all solved (or none, for the lock screens).</summary>
    private static readonly (bool Solved, string Steps)[] Places =
    [
        (true, ""),
        (true, "tap @Home/Icons/Witzapp"),
        (true, "tap @Home/Icons/Witzapp\nwait 0.5\ntap @Rows/Chat1"),
        (true, "tap @Home/Icons/Videos"),
        (true, "tap @Home/Icons/Videos\nwait 0.5\ntap @List/Video1\nwait 2"),
        (true, "tap @Home/Icons/Alarma"),
        (true, "tap @Home/Icons/Notas"),
        (true, "tap @Home/Icons/Documentos"),
        (true, "tap @Home/Icons/Documentos\nwait 0.5\ntap city_to_kill.pdf"),
        (true, "tap @Home/Icons/Calendario"),
        (true, "tap @Home/Icons/Contactos"),
        (true, "tap @Home/Icons/Contactos\nwait 0.5\ntap Edu"),
        (true, "tap @Home/Icons/Contactos\nwait 0.5\ntap Edu\ntap @AlertViewAds/Accept\nwait 4"),
        (true, "tap @Home/Icons/Contactos\nwait 0.5\ntap Elena\ntap @AlertViewAds/Accept\nwait 4"),
        (true, "tap @Home/Icons/Ajustes"),
        (true, "tap @Home/Icons/Ajustes\nwait 0.5\ntap @Rows/Donate"),
        (true, "tap @Home/Icons/Ajustes\nwait 0.5\ntap @Rows/Data"),
        (true, "tap @Home/Icons/ComoJugar"),
        (true, "tap @Home/Icons/PistaGeneral"),
        (true, "tap @Home/Icons/PistaGeneral\nwait 0.5\ntap @AlertViewAds/Accept\nwait 1"),
        (true, "tap @Home/Icons/Camara"),
        (true, "tap @Home/Icons/Radio"),
        (true, "tap @Home/Icons/Salir\nwait 1"),
        (true, "tap @Dock/Telefono"),
        (true, "tap @Dock/Mensajes"),
        (true, "tap @Dock/Correo"),
        (true, "tap @Dock/Correo\nwait 0.5\ntap @Rows/Email4"),
        (true, "tap @Dock/Correo\nwait 0.5\ntap @Rows/Email5"),
        (true, "tap @Dock/Internet"),
        (false, "tap @Home/Icons/Witzapp"),
        (false, "tap @Home/Icons/Witzapp\nwait 0.5\ntap @Lock/Card/ClueButton"),
        (false, "tap @Home/Icons/Videos"),
        (false, "tap @Home/Icons/Notas"),
        (false, "tap @Home/Icons/Documentos"),
        (false, "tap @Home/Icons/Contactos"),
        (false, "tap @Dock/Telefono"),
        (false, "tap @Dock/Correo"),
    ];

    /// <summary>
    /// The steps are the same for both languages because they tap objects by path, or by texts such
    /// as "Edu" that do not change with the language.
    /// </summary>
    public static TheoryData<int, bool, string> Screens()
    {
        var data = new TheoryData<int, bool, string>();
        foreach (var language in new[] { 0, 1 })
        {
            foreach (var (solved, steps) in Places) data.Add(language, solved, steps);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_visible_text_fits_its_box(int language, bool solved, string steps)
    {
        var game = TestGame.OnHome(language, solved ? Solved : [], s => s.SetFloat(StoreKeys.ContactsVisited, 1));
        // The extra second lets the last tap take effect before anything is measured. The home
        // screen has no steps and is measured as it starts.
        if (steps.Length > 0) game.Play(steps + "\nwait 1");
        // Collected in full before the assert, so one failure names all the overflowing labels of
        // that screen.
        var problems = Overflows(game).ToList();
        Assert.True(problems.Count == 0, $"texts outside their boxes after '{steps}':\n" + string.Join('\n', problems));
    }

    /// <summary>
    /// The ads' badge reads "Anuncio" in Spanish and "Ad" in English: both at the badge's own
    /// size, with room on either side, on the full-screen ads and on the banner.
    /// </summary>
    [Theory]
    [InlineData(0, "Anuncio", "wait 0.5\ntap @Home/Icons/Salir\nwait 1", "Ads/Interstitial/Badge/Text")]
    [InlineData(1, "Ad", "wait 0.5\ntap @Home/Icons/Salir\nwait 1", "Ads/Interstitial/Badge/Text")]
    [InlineData(0, "Anuncio", "tap @Home/Icons/Calendario\nwait 1", "Ads/Banner/Badge/Text")]
    [InlineData(1, "Ad", "tap @Home/Icons/Calendario\nwait 1", "Ads/Banner/Badge/Text")]
    public void The_ad_badge_keeps_its_size_and_some_room_in_both_languages(int language, string badge, string steps, string path)
    {
        var game = TestGame.OnHome(language, Solved);
        game.Play(steps);
        Assert.True(game.Visible(path), $"{path} is not on show");
        var label = game.Find(path).RequireComponent<Label>();
        Assert.Equal(badge, label.Text);
        // The box is that of the label's parent, the badge itself, not the label's own rectangle.
        var box = label.Object.Parent!.Rect.World;
        var system = label.Bold ? Fonts.Value.Bold : Fonts.Value.Regular;
        var size = (int)MathF.Round(label.Size);
        var width = system.GetFont(size).MeasureString(label.Text).X;
        // Asks for 24 units to spare in total, 12 on either side when the text is centred. A text
        // 80 wide needs a badge of at least 104.
        Assert.True(width + 24 <= box.Width, $"\"{label.Text}\" is {width:0} wide at its size {size}, in a badge {box.Width:0} wide");
    }

    private static IEnumerable<string> Overflows(TestGame game)
    {
        var (regular, bold) = Fonts.Value;
        foreach (var label in Quillsend.Platform.Hosting.VisibleTree.Labels(game.Engine))
        {
            var box = label.Object.Rect.World;
            var width = (int)MathF.Floor(box.Width);
            var height = (int)MathF.Floor(box.Height);
            // A label without any area has no box to overflow, and fitting text into it would mean
            // nothing.
            if (width <= 0 || height <= 0) continue;
            var system = label.Bold ? bold : regular;
            var requested = Math.Max(1, (int)MathF.Round(label.Size));
            float Measure(int size, string text) => system.GetFont(size).MeasureString(text).X;
            // Filled by FitFontSize with the wrapped lines, and read afterwards for the block's
            // height and widest line.
            var lines = new List<string>();
            // A label that keeps its end is laid out as a single line, so it is also passed on as
            // not wrapping.
            var text = label.KeepsEnd ? TextWrapper.OneLine(label.Text) : label.Text;
            // Line height per unit of font size, which lets the fitting work out a line's height
            // at smaller sizes. It is worked out again below for the size finally chosen.
            var natural = system.GetFont(requested).LineHeight / (float)requested;
            var size = TextWrapper.FitFontSize(text, requested, width, height, label.LineSpacing, natural,
                label.Wrap && !label.KeepsEnd, label.ShrinkToFit, Measure, lines);
            if (label.KeepsEnd) continue; // shows its end, cut to the box
            var block = TextWrapper.BlockHeight(lines.Count, size, label.LineSpacing, system.GetFont(size).LineHeight / (float)size);
            var widest = lines.Count == 0 ? 0 : lines.Max(l => Measure(size, l));
            // Allows two units for rounding, since the box was floored: in a box 100 wide, a line
            // of 102 passes and one of 103 is reported.
            if (block > height + 2 || widest > width + 2)
                yield return $"  {label.Object.Path}: {widest:0}x{block:0} in {width}x{height} \"{label.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
        }
    }
}
