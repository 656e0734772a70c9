/*
 * Holds each text of the menu as a pair built once, which labels take whole through Show instead
 * of picking a language themselves. The order of the two arguments is all that tells the languages
 * apart: swapped, they still compile and show the wrong one. GameMenuScreen places most of them
 * while it builds the cards.
 */
using Quillsend.Localisation;

namespace Quillsend.Menu;

/// <summary>The menu's words, Spanish first, then English.</summary>
public static class MenuTexts
{
    public static readonly LocalisedString Title = new("Menú", "Menu");
    public static readonly LocalisedString Continue = new("Continuar", "Continue");
    public static readonly LocalisedString Music = new("Música", "Music");
    public static readonly LocalisedString Effects = new("Efectos", "Effects");
    public static readonly LocalisedString Voices = new("Voces", "Voices");
    public static readonly LocalisedString Language = new("Idioma", "Language");
    public static readonly LocalisedString ReduceMotion = new("Reducir movimiento", "Reduce motion");
    public static readonly LocalisedString FullScreen = new("Pantalla completa", "Full screen");
    /// <summary>
    /// Used twice, on the main card's button and as the title of the card it opens, so both change
    /// together.
    /// </summary>
    public static readonly LocalisedString Controls = new("Controles", "Controls");
    /// <summary>
    /// Used three times: the main card's button, the confirm card's title and its red button. It
    /// has to fit the last, which is only 405 wide.
    /// </summary>
    public static readonly LocalisedString StartOver = new("Empezar de nuevo", "Start over");
    public static readonly LocalisedString Quit = new("Salir", "Quit");
    public static readonly LocalisedString On = new("Sí", "On");
    public static readonly LocalisedString Off = new("No", "Off");
    public static readonly LocalisedString Back = new("Volver", "Back");
    public static readonly LocalisedString Cancel = new("Cancelar", "Cancel");
    /// <summary>
    /// Both languages need the {0}, the place for the version number.
    /// </summary>
    public static readonly LocalisedString Version = new("Versión {0}", "Version {0}");

    /// <summary>
    /// Names only progress as lost, which agrees with MenuChoices: volumes and calmer motion are
    /// kept in a file of their own.
    /// </summary>
    public static readonly LocalisedString StartOverQuestion = new(
        "Se borrará todo lo que has avanzado: las contraseñas resueltas y la llamada. El juego vuelve a empezar desde la elección de idioma.",
        "Everything you have done will be erased: the solved passwords and the call. The game starts again from the choice of language.");

    /// <summary>Told once, after the first start's welcome.</summary>
    public static readonly LocalisedString Notice = new(
        "Menú del juego: F10, clic derecho o Start en el mando",
        "Game menu: F10, right click or Start on a gamepad");

    /// <summary>
    /// One label shows all of this and shrinks it to fit, so each added line can make the whole
    /// text smaller. The keys are only words here: a changed shortcut must be edited by hand in
    /// both languages, and those that open the menu in Notice as well.
    /// </summary>
    public static readonly LocalisedString ControlsText = new(
        "TECLADO\n" +
        "Tab y Mayús+Tab: siguiente y anterior · Flechas: moverse\n" +
        "Intro o Espacio: pulsar · Retroceso: volver atrás\n" +
        "Escribe la respuesta de un acertijo con el teclado; Intro guarda el teclado del móvil\n" +
        "Espacio: pausa o sigue un vídeo · Intro: salta una intro ya vista\n" +
        "M: sonido sí o no · F10 o clic derecho: este menú\n" +
        "F11 o Alt+Intro: pantalla completa · Esc: cierra una foto o este menú\n" +
        "Rueda, + y −: acercar una foto\n\n" +
        "MANDO\n" +
        "Cruceta o stick izquierdo: moverse · A: pulsar · B: volver atrás\n" +
        "Stick derecho, LB y RB: desplazar · Start: este menú\n" +
        "A o X: pausa un vídeo · A: salta una intro ya vista",
        "KEYBOARD\n" +
        "Tab and Shift+Tab: next and previous · Arrows: move\n" +
        "Enter or Space: press · Backspace: go back\n" +
        "Type a riddle's answer on the keyboard; Enter puts the phone's keyboard away\n" +
        "Space: pause or resume a video · Enter: skip an intro already seen\n" +
        "M: sound on or off · F10 or right click: this menu\n" +
        "F11 or Alt+Enter: full screen · Esc: close a picture or this menu\n" +
        "Wheel, + and −: zoom into a picture\n\n" +
        "GAMEPAD\n" +
        "D-pad or left stick: move · A: press · B: go back\n" +
        "Right stick, LB and RB: scroll · Start: this menu\n" +
        "A or X: pause a video · A: skip an intro already seen");
}
