using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Sound;

namespace Quillsend.Startup;

/// <summary>The first screen: asks once for the language, stores it and goes on to the phone.</summary>
public sealed class LanguageScene : Component
{
    public Scaler appScale = null!;
    public UiObject panel = null!;
    public Button es = null!;
    public Button en = null!;

    protected override void OnCreate()
    {
        CheckDiagonalInch();
        // Before a phone speaks it, the game speaks the stored language, Spanish when none is.
        PhoneLanguage.Of(Engine).Set(StoredLanguage.Read(Engine.Store) ?? GameLanguage.Spanish);
        if (StoredLanguage.Read(Engine.Store) is not null)
        {
            Engine.Scenes.Load(1);
            return;
        }
        // Asked again after "play again": the phone's score waits for the new start.
        PhoneSounds.StopAmbience(Engine);
        panel.Show();
    }

    public void SelectLanguage(GameLanguage language)
    {
        StoredLanguage.Write(Engine.Store, language);
        Engine.Store.Save();
        SetInteractable(false);
        Engine.Scenes.Load(1);
    }

    public void CheckDiagonalInch() => appScale.MatchWidthOrHeight = ScreenFit.Factor(Engine.Device);

    public void SetInteractable(bool _interactable)
    {
        en.Interactable = _interactable;
        es.Interactable = _interactable;
    }
}
