using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Window;

namespace Quillsend.Tests.Game.Startup;

/// <summary>A lock's answer field in the game's real window.</summary>
[Trait("Category", "Window")]
public sealed class GameLockFieldWindowTests : GameWindowTest
{
    [SkippableFact]
    public void Long_typing_in_a_lock_stays_inside_its_field()
    {
        var data = Path.Combine(Dir.FullName, "data");
        var store = new SettingsStore(Path.Combine(data, SettingsStore.FileName));
        foreach (var (key, value) in new[] { (StoreKeys.Language, 1), (StoreKeys.IntroSeen, 1), (StoreKeys.PhoneLock, 1) }) store.SetInt(key, value);
        store.Save();
        var before = Path.Combine(Dir.FullName, "before.png");
        var after = Path.Combine(Dir.FullName, "after.png");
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
