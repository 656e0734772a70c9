/*
 * Runs the game inside the test process through TestGame and checks what a player meets first: the
 * language chooser, the locked phone and the home screen. A test drives it with a short script,
 * such as a tap followed by some frames, or clicks a component directly, then reads the store, the
 * scene index and the visible objects. The language is stored as a number, 0 for Spanish and 1 for
 * English, and that number decides whether the chooser appears. Tests about the settings file
 * reopen it through a second SettingsStore, so they judge what reached the disk.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Devices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Ui;
using Quillsend.Scenes;
using Quillsend.Startup;

namespace Quillsend.Tests.Game.Startup;

public class StartupTests
{
    /// <summary>
    /// The diagonal in inches decides: 1200 × 1920 at 300 dpi is 2264 / 300 = 7.5, a tablet on
    /// Android but not on an iPhone, while 1536 × 2048 at 264 gives 9.7 and counts on both. In the
    /// last row 0 / 0 is NaN, which passes no threshold, so the factor stays 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 420f, DevicePlatform.Android, 0f)]
    [InlineData(1080, 1920, 420f, DevicePlatform.IPhone, 0f)]
    [InlineData(1200, 1920, 300f, DevicePlatform.Android, 1f)]
    [InlineData(1200, 1920, 300f, DevicePlatform.IPhone, 0f)]
    [InlineData(1536, 2048, 264f, DevicePlatform.Android, 1f)]
    [InlineData(1536, 2048, 264f, DevicePlatform.IPhone, 1f)]
    [InlineData(700, 0, 100f, DevicePlatform.Android, 1f)] // a diagonal of exactly 7.0
    [InlineData(1536, 2048, 264f, DevicePlatform.Desktop, 0f)]
    [InlineData(1080, 1920, 0f, DevicePlatform.IPhone, 1f)] // no density: an infinite diagonal
    [InlineData(0, 1920, 0f, DevicePlatform.Android, 0f)] // no number at all
    public void Screen_fit_scales_tablets_to_their_height(int w, int h, float dpi, DevicePlatform platform, float expected) =>
        Assert.Equal(expected, ScreenFit.Factor(w, h, dpi, platform));

    [Fact]
    public void First_start_asks_for_the_language_stores_it_once_and_opens_the_locked_phone()
    {
        var game = TestGame.Start();
        Assert.True(game.Visible("Languages/Panel"));
        // The scene and the phone's objects are checked after two more frames; the stored number
        // is there in the frame of the tap itself.
        game.Play("tap English\nframes 2");
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Language));
        Assert.Equal(1, game.Engine.Scenes.CurrentIndex);
        Assert.Equal(GameLanguage.English, game.Shell.language);
        Assert.True(game.Visible("Phone/LockScreen"));
        Assert.True(game.Visible("Phone/IntroVideo"));
        Assert.Equal("Alarm", game.Shell.gameIcons[2].Text);
    }

    [Fact]
    public void The_pictures_decoded_ahead_for_the_home_screen_are_the_ones_it_shows_at_the_size_it_shows_them()
    {
        var game = TestGame.OnHome(0);
        // Distinct folds a picture drawn several times at one size into one entry, but keeps two
        // for one drawn at two sizes. An icon of 100 × 50 in a box of 60 × 60 is scaled by 0.6,
        // the smaller ratio, and counts as 60 × 30.
        var shown = VisibleTree.Objects(game.Engine)
            .Where(o => o.Path.StartsWith("Phone/Home/", StringComparison.Ordinal) && o.GetComponent<Image>()?.Picture is not null)
            .Select(o => (o.GetComponent<Image>()!.Picture!, o.Rect.World.Size))
            .Select(p => (p.Item1.FilePath, Fitted(p.Item1, p.Size)))
            .Distinct();
        var ahead = HomeScreen.PicturesAsDrawn(TestGame.Content).Select(p => (p.Picture.FilePath, Round(p.Size)));
        Assert.Equal(shown.OrderBy(p => p.FilePath, StringComparer.Ordinal), ahead.OrderBy(p => p.FilePath, StringComparer.Ordinal));
        Assert.Equal(HomeScreen.Pictures(TestGame.Content).Select(p => p.FilePath), ahead.Select(p => p.FilePath));

        // The wallpaper covers the whole phone; an icon shows whole inside its box.
        static System.Numerics.Vector2 Fitted(Picture picture, System.Numerics.Vector2 box) =>
            picture.FilePath.EndsWith(HomeScreen.Wallpaper, StringComparison.Ordinal)
                ? Round(box)
                : Round(new System.Numerics.Vector2(picture.Width, picture.Height) * MathF.Min(box.X / picture.Width, box.Y / picture.Height));
        // The tuples compare exactly, so sizes reached by different float sums are rounded to two
        // decimals first.
        static System.Numerics.Vector2 Round(System.Numerics.Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
    }

    [Fact]
    public void The_chooser_takes_only_the_first_tap()
    {
        var game = TestGame.Start();
        var chooser = game.Find("Languages").RequireComponent<LanguageScene>();
        chooser.en.Click();
        chooser.es.Click(); // same frame: the buttons no longer accept taps
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Language));
        Assert.False(chooser.es.Interactable);
    }

    [Fact]
    public void A_stored_language_goes_straight_to_the_phone()
    {
        var game = TestGame.StartInPhone(0);
        Assert.Equal(1, game.Engine.Scenes.CurrentIndex);
        // The chooser must be absent from the roots, not merely hidden.
        Assert.DoesNotContain(game.Engine.Roots, r => r.Name == "Languages");
        Assert.Equal(GameLanguage.Spanish, game.Shell.language);
    }

    [Fact]
    public void The_choice_is_written_to_disk_at_once()
    {
        var dir = Directory.CreateTempSubdirectory("quillsend-start-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            var game = TestGame.Start(store: new global::Quillsend.Platform.Storage.SettingsStore(path));
            // No frames follow the tap, so the choice has to be on disk by the time the script
            // returns.
            game.Play("tap Español");
            var reread = new global::Quillsend.Platform.Storage.SettingsStore(path);
            Assert.Equal(0, reread.GetInt(StoreKeys.Language));
            // Spanish is stored as 0, which is also an int's default, so HasKey proves the choice
            // was written.
            Assert.True(reread.HasKey(StoreKeys.Language));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_language_out_of_range_counts_as_none_and_the_first_choice_overwrites_it(int stored)
    {
        var dir = Directory.CreateTempSubdirectory("quillsend-start-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            // Written by hand with the raw key names, which must stay those behind StoreKeys.
            File.WriteAllText(path, "{\"ints\":{\"IDIOMA_SELECCIONADO_STORY\":" + stored + ",\"videoInit\":1}}");
            var game = TestGame.Start(store: new global::Quillsend.Platform.Storage.SettingsStore(path));

            Assert.True(game.Visible("Languages/Panel"));
            game.Play("tap English\nframes 2");

            Assert.Equal(GameLanguage.English, game.Shell.language);
            Assert.True(game.Visible("Phone/LockScreen"));
            var reread = new global::Quillsend.Platform.Storage.SettingsStore(path);
            Assert.Equal(1, reread.GetInt(StoreKeys.Language));
            // The other value in the file has to survive the overwriting of the language.
            Assert.Equal(1, reread.GetInt(StoreKeys.IntroSeen));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
