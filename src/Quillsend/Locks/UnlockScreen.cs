using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Shell;
using Quillsend.Sound;

namespace Quillsend.Locks;

/// <summary>
/// A password screen laid over what it locks. Every frame it compares the lower-cased text of
/// the keyboard with the answer for the player's language; on a match it opens what it
/// covered, remembers the unlock and goes away.
/// </summary>
public sealed class UnlockScreen : Component
{
    /// <summary>The screen whose unlock is never remembered.</summary>
    public const string AlwaysAsk = "NO";

    public MobileController shell = null!;
    public LocalisedString key = LocalisedString.Empty;
    public string hashKey = "";
    public App? app;
    public LocalisedString clue = LocalisedString.Empty;

    public string HASH_KEY => hashKey;

    // Compares and follows what taps and routines change: no need to run while nothing happens.
    protected override double SecondsUntilStepsNeeded => OnlyAfterChanges;

    protected override void OnFrame()
    {
        var store = Engine.Store;
        if (store.HasKey(hashKey) && !string.Equals(hashKey, AlwaysAsk, StringComparison.Ordinal))
        {
            app?.mainScreen.Show();
            Object.Hide();
            return;
        }
        var keyboard = shell.keyboard;
        if (keyboard is null) return;
        var typed = keyboard.Text.ToLowerInvariant();
        if (!string.Equals(typed, key[shell.language], StringComparison.Ordinal)) return;

        keyboard.Visible = false;
        PhoneSounds.Play(Engine, PhoneSounds.Unlock);
        store.SetInt(hashKey, 1);
        if (app is not null)
        {
            app.mainScreen.Show();
            app.StartRoutine(app.CheckButtonClue());
        }
        Object.Hide();
        store.Save();
    }

    /// <summary>Offers the lock's hint, and its solution for a rewarded video.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the lock screen's own button action, wired to its instance")]
    public void FreeClue()
    {
        shell.AlertViewAdsCustomButtons(Language.CLUE, Language.UNLOCK_CLUE_TITLE, Language.SOLUTION, Language.CANCEL);
    }
}
