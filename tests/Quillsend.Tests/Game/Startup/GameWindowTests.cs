using System.Diagnostics;
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>The game itself in a real window, started as a player starts it, driven by a script.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillsend-game-window-");

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("QUILLSEND_KEEP_SCREENSHOTS") is null) _dir.Delete(recursive: true);
    }

    private (int ExitCode, string Output) PlayInWindow(string script)
    {
        WindowTestEnvironment.RequireDisplay();
        var scriptFile = Path.Combine(_dir.FullName, "script.txt");
        File.WriteAllText(scriptFile, script);
        var psi = new ProcessStartInfo(WindowChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillsend.dll"), "--window", "--data-dir", Path.Combine(_dir.FullName, "data"), "--script", scriptFile })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish its script within two minutes");
        }
        return (game.ExitCode, stdout.Result + stderr.Result);
    }

    [SkippableFact]
    public void The_game_starts_takes_English_and_draws_the_phone()
    {
        var shot = Path.Combine(_dir.FullName, "phone.png");
        var (code, output) = PlayInWindow($"""
            expect English
            tap English
            wait 0.5
            expect Movinet
            screenshot {shot}
            """);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.Equal(1, new SettingsStore(Path.Combine(_dir.FullName, "data", SettingsStore.FileName)).GetInt(StoreKeys.Language));

        var png = TestPng.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // The operator's name in white on the black status bar.
        var (min, max) = png.LumaRange(20, 10, 300, 62);
        Assert.True(min < 40 && max > 200, $"no text drawn in the status bar (grey levels {min}..{max})");
    }

    [SkippableFact]
    public void The_lock_screen_opens_its_keypad_and_lets_the_player_in()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var store = new SettingsStore(Path.Combine(data, SettingsStore.FileName));
        store.SetInt(StoreKeys.Language, 0);
        store.SetInt(StoreKeys.IntroSeen, 1);
        store.Save();
        var shot = Path.Combine(_dir.FullName, "keypad.png");
        var (code, output) = PlayInWindow($"""
            expect Contraseña
            tap Contraseña
            wait 0.3
            type 5820
            screenshot {shot}
            type 4139820
            wait 0.3
            tap Notas
            expect Notas
            """);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(new SettingsStore(Path.Combine(data, SettingsStore.FileName)).HasKey(StoreKeys.PhoneLock));

        // The keypad's light keys fill the bottom of the phone over the dark lock screen.
        var png = TestPng.Read(shot);
        var (min, max) = png.LumaRange(60, 1500, 1020, 1880);
        Assert.True(max > 220 && min < 120, $"the keypad is not drawn (grey levels {min}..{max})");
    }

    [SkippableFact]
    public void Long_typing_in_a_lock_stays_inside_its_field()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var store = new SettingsStore(Path.Combine(data, SettingsStore.FileName));
        foreach (var (key, value) in new[] { (StoreKeys.Language, 1), (StoreKeys.IntroSeen, 1), (StoreKeys.PhoneLock, 1) }) store.SetInt(key, value);
        store.Save();
        var before = Path.Combine(_dir.FullName, "before.png");
        var after = Path.Combine(_dir.FullName, "after.png");
        var (code, output) = PlayInWindow($"""
            tap Notes
            wait 0.5
            tap @Apps/Notes/Lock/Card/Field
            wait 0.3
            tap @Key hide
            wait 0.5
            screenshot {before}
            tap @Apps/Notes/Lock/Card/Field
            wait 0.3
            type {string.Concat(Enumerable.Repeat("quillsend", 34))}
            tap @Key hide
            wait 1
            screenshot {after}
            """);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");

        // Above the field (the top bar and the riddle) and below the clue button nothing
        // changes once the wrong answer's flash is over; the status bar's clock and the clue
        // button's pulse are left out.
        var (a, b) = (TestPng.Read(before), TestPng.Read(after));
        var changed = 0;
        for (var y = 140; y < 1900; y++)
        {
            if (y is >= 995 and < 1145 or >= 1180 and < 1340) continue; // the field itself, and the clue button
            for (var x = 0; x < 1080; x += 2)
                if (a.At(x, y) != b.At(x, y)) changed++;
        }
        Assert.True(changed == 0, $"{changed} pixels changed outside the field");
        // The field shows the typing on one line across its middle, its top and bottom bare.
        var (min, max) = b.LumaRange(160, 1045, 920, 1095);
        Assert.True(min < 80 && max > 200, $"no typed text in the field (grey levels {min}..{max})");
        foreach (var (top, bottom) in new[] { (1005, 1035), (1105, 1135) })
        {
            var (low, high) = b.LumaRange(160, top, 920, bottom);
            Assert.True(high - low < 40, $"text in the field between y {top} and {bottom} (grey levels {low}..{high}): more than one line");
        }
    }
}
