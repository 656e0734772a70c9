/*
 * Plays short scripts in the real window, then checks what was stored in the data folder and
 * whether the screenshot's grey levels show something drawn. Any failing "expect" gives a non-zero
 * exit code, so that code is asserted first, with the game's output as its message.
 */
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>The game starting in a real window: the first start's language, the lock screen's keypad.</summary>
[Trait("Category", "Window")]
public sealed class GameWindowTests : GameWindowTest
{
    [SkippableFact]
    public void The_game_starts_takes_English_and_draws_the_phone()
    {
        var shot = Path.Combine(Dir.FullName, "phone.png");
        var (code, output) = PlayInWindow($"""
            expect English
            tap English
            wait 0.5
            expect Movinet
            screenshot {shot}
            """);
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.Equal(1, new SettingsStore(Path.Combine(Dir.FullName, "data", SettingsStore.FileName)).GetInt(StoreKeys.Language));

        var png = TestPng.Read(shot);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // The operator's name in white on the black status bar.
        var (min, max) = png.LumaRange(20, 10, 300, 62);
        // Both ends are needed: a bar left black fails on the maximum, a white one on the minimum.
        Assert.True(min < 40 && max > 200, $"no text drawn in the status bar (grey levels {min}..{max})");
    }

    [SkippableFact]
    public void The_lock_screen_opens_its_keypad_and_lets_the_player_in()
    {
        // The folder must be the "data" one that PlayInWindow passes to the game, and it must be
        // saved before the start.
        var data = Path.Combine(Dir.FullName, "data");
        var store = new SettingsStore(Path.Combine(data, SettingsStore.FileName));
        // 0 selects Spanish, hence "Contraseña" and "Notas" in the script.
        store.SetInt(StoreKeys.Language, 0);
        store.SetInt(StoreKeys.IntroSeen, 1);
        store.Save();
        var shot = Path.Combine(Dir.FullName, "keypad.png");
        // The screenshot falls between the two "type" lines, while the keypad is still up; after
        // the second, Notas can be tapped.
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
}
