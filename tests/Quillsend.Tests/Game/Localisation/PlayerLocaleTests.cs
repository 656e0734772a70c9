using System.Diagnostics;
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Localisation;

/// <summary>
/// The game needs no ICU: it runs with the invariant culture whatever the player's locale, so on
/// a Turkish or a Spanish machine every answer is taken as typed and the whole mystery plays.
/// </summary>
public sealed class PlayerLocaleTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-locale-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory(Timeout = 300_000)]
    [InlineData("tr_TR.UTF-8", 1, "playthrough-en.txt")]
    [InlineData("tr_TR.UTF-8", 0, "playthrough-es.txt")]
    [InlineData("es_ES.UTF-8", 1, "playthrough-en.txt")]
    [InlineData("es_ES.UTF-8", 0, "playthrough-es.txt")]
    public async Task The_mystery_is_solved_on_a_machine_of_any_locale(string locale, int language, string script)
    {
        var store = new SettingsStore(Path.Combine(_dir.FullName, SettingsStore.FileName));
        store.SetInt(StoreKeys.Language, language);
        store.SetInt(StoreKeys.IntroSeen, 1);
        store.Save();
        var psi = new ProcessStartInfo(WindowChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillsend.dll"), "--headless", "--data-dir", _dir.FullName, "--script", Path.Combine(AppContext.BaseDirectory, "scripts", script) })
            psi.ArgumentList.Add(a);
        psi.Environment["LANG"] = locale;
        psi.Environment["LC_ALL"] = locale;
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.True(game.ExitCode == 0, await stderr);
        var solved = new SettingsStore(Path.Combine(_dir.FullName, SettingsStore.FileName));
        Assert.Equal("Elena", solved.GetString(StoreKeys.CalledContact));
        // The log's heading names the culture the game ran with: the invariant one, whatever the locale.
        Assert.Contains("culture ''", File.ReadAllText(Path.Combine(_dir.FullName, RunLog.FileName)), StringComparison.Ordinal);
        _ = await stdout;
    }
}
