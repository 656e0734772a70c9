using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Localisation;

/// <summary>
/// Binds a label to a text in both languages: the label shows the phone's language from its
/// first frame on, and follows every change of language after that. Every label whose words
/// depend on the language shows them through this one component (<see cref="LocalisedLabels.Show"/>).
/// </summary>
public sealed class LocalisedLabel : Component
{
    private LocalisedString _text = LocalisedString.Empty;
    private PhoneLanguage? _language;

    /// <summary>The words the label shows; setting them shows them at once once the label has started.</summary>
    public LocalisedString Text
    {
        get => _text;
        set
        {
            _text = value;
            if (_language is not null) Apply();
        }
    }

    protected override void OnFirstFrame() => Follow(PhoneLanguage.Of(Engine));

    /// <summary>Shows the text in <paramref name="language"/> and follows its changes from now on.</summary>
    internal void Follow(PhoneLanguage language)
    {
        if (_language != language)
        {
            if (_language is not null) _language.Changed -= OnLanguageChanged;
            _language = language;
            language.Changed += OnLanguageChanged;
        }
        Apply();
    }

    protected override void OnCopied() => _language = null;

    private void OnLanguageChanged(GameLanguage _)
    {
        // A label of a phone that has been unloaded stops following.
        if (Object.IsDestroyed)
        {
            _language!.Changed -= OnLanguageChanged;
            return;
        }
        Apply();
    }

    private void Apply() => Object.RequireComponent<Label>().Text = _text[_language!.Current];
}

/// <summary>How code shows a text in the player's language on a label.</summary>
public static class LocalisedLabels
{
    /// <summary>
    /// Shows <paramref name="text"/> on the label in the phone's language, now if the label has
    /// started and otherwise from its first frame, and again whenever the language changes.
    /// </summary>
    public static Label Show(this Label label, LocalisedString text)
    {
        var binding = label.Object.GetComponent<LocalisedLabel>() ?? label.Object.AddComponent<LocalisedLabel>();
        binding.Text = text;
        // A label already in a running game shows its words at once, not a frame later.
        if (label.Object.Engine is { } engine) binding.Follow(PhoneLanguage.Of(engine));
        return label;
    }

    /// <summary>
    /// Every bound label of the running game, shown or not, takes the language now and follows
    /// it from here on: a label in a panel not yet opened is as right as one in view.
    /// </summary>
    public static void FollowAll(Engine engine)
    {
        var language = PhoneLanguage.Of(engine);
        foreach (var root in engine.Roots)
        {
            foreach (var binding in root.GetComponentsInChildren<LocalisedLabel>(includeHidden: true)) binding.Follow(language);
        }
    }
}
