namespace Quillsend.Menu;

/// <summary>The menu's words, Spanish first, then English.</summary>
public static class MenuTexts
{
    public static readonly string[] Title = ["Menú", "Menu"];
    public static readonly string[] Continue = ["Continuar", "Continue"];
    public static readonly string[] Music = ["Música", "Music"];
    public static readonly string[] Effects = ["Efectos", "Effects"];
    public static readonly string[] Voices = ["Voces", "Voices"];
    public static readonly string[] Language = ["Idioma", "Language"];
    public static readonly string[] ReduceMotion = ["Reducir movimiento", "Reduce motion"];
    public static readonly string[] FullScreen = ["Pantalla completa", "Full screen"];
    public static readonly string[] Controls = ["Controles", "Controls"];
    public static readonly string[] StartOver = ["Empezar de nuevo", "Start over"];
    public static readonly string[] Quit = ["Salir", "Quit"];
    public static readonly string[] On = ["Sí", "On"];
    public static readonly string[] Off = ["No", "Off"];
    public static readonly string[] Back = ["Volver", "Back"];
    public static readonly string[] Cancel = ["Cancelar", "Cancel"];
    public static readonly string[] Version = ["Versión {0}", "Version {0}"];

    public static readonly string[] StartOverQuestion =
    [
        "Se borrará todo lo que has avanzado: las contraseñas resueltas y la llamada. El juego vuelve a empezar desde la elección de idioma.",
        "Everything you have done will be erased: the solved passwords and the call. The game starts again from the choice of language.",
    ];

    /// <summary>Told once, after the first start's welcome.</summary>
    public static readonly string[] Notice =
    [
        "Menú del juego: F10, clic derecho o Start en el mando",
        "Game menu: F10, right click or Start on a gamepad",
    ];

    public static readonly string[] ControlsText =
    [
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
        "A or X: pause a video · A: skip an intro already seen",
    ];
}
