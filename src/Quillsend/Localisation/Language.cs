/*
 * Gives the phone its wording as pairs, Spanish as the first argument and English as the second,
 * matching the values 0 and 1 of GameLanguage. A controller either hands a pair to a label, as
 * VideosController does, or indexes it with the language number and works with the string, as
 * ContactosController does for its alerts. The fields hold nothing about the player, so the choice
 * of language lies with the reader. Riddles and passwords are plain text here as well, and an edit
 * to one language has to be matched by hand in the other.
 */
namespace Quillsend.Localisation;

/// <summary>
/// Every fixed line the phone shows, in Spanish and English. A label shows one with
/// <see cref="LocalisedLabels.Show"/>; other code picks the player's with <c>Language.ACCEPT[language]</c>.
/// Lines are shown exactly as written here, spaces at either end included; where a message
/// joins a line with other data the caller concatenates the pieces in order.
/// </summary>
public static class Language
{
    public static readonly LocalisedString ATTENTION = new("ATENCIÓN", "ATTENTION");
    /// <summary>
    /// CORRECT_CALL_REPLAY_CONTENT quotes this word in both languages, so a new label here needs
    /// the same change there.
    /// </summary>
    public static readonly LocalisedString ACCEPT = new("ACEPTAR", "ACCEPT");
    public static readonly LocalisedString CANCEL = new("CANCELAR", "CANCEL");
    public static readonly LocalisedString ALERT = new("AVISO", "ALERT");
    public static readonly LocalisedString CLUE = new("PISTA", "CLUE");
    public static readonly LocalisedString SOLUTION = new("SOLUCIÓN", "SOLUTION");
    /// <summary>
    /// The camera and the internet app have refusals of their own, complete sentences that need no
    /// app name joined in.
    /// </summary>
    public static readonly LocalisedString APP_UNAVAILABLE_CAMERA = new("La aplicación no está disponible. No es tiempo de hacerse una foto, resuelve el misterio", "The application is not available. It is not time to take a photo. Solve the mystery");
    public static readonly LocalisedString APP_UNAVAILABLE_INTERNET = new("La aplicación no está disponible. ¿Buscando la solución a los acertijos? Pensar te ayuda a entrenar la mente", "The application is not available. Looking for the solution to the riddles? Thinking helps you to train the mind");
    /// <summary>
    /// Opens a message that APP_UNAVAILABLE_OTHER_2 ends, with the app's name between them. In
    /// Spanish the opening quote is here and the closing one there: "La aplicacion '" + "Radio" +
    /// "' no esta disponible...".
    /// </summary>
    public static readonly LocalisedString APP_UNAVAILABLE_OTHER_1 = new("La aplicacion '", "The app  ");
    public static readonly LocalisedString APP_UNAVAILABLE_OTHER_2 = new("' no esta disponible. No es relevante para el juego", "' is not available. It is not relevant to the game");
    public static readonly LocalisedString CALL = new("LLAMAR", "CALL");
    /// <summary>
    /// The offer of a clue for an ad has its own button words, "OK" and "LATER", apart from the
    /// general ACCEPT and CANCEL.
    /// </summary>
    public static readonly LocalisedString ADS_ALERT_CLUE_ACCEPT = new("VALE", "OK");
    public static readonly LocalisedString ADS_ALERT_CLUE_CANCEL = new("OTRA OCASION", "LATER");
    public static readonly LocalisedString ADS_ALERT_CLUE_TITLE = new("OBTENER PISTA", "GET CLUE");
    public static readonly LocalisedString ADS_ALERT_CLUE_CONTENT = new("Este anuncio te dará una pista que te ayudará a resolver el acertijo. ¿Quieres verlo?", "This Ad will give you a clue that will help you solve the riddle. Do you want to see it?");
    public static readonly LocalisedString CHECK_TITLE = new("NO TAN RÁPIDO", "NOT SO FAST");
    /// <summary>
    /// For an app that opens later in the game, unlike the APP_UNAVAILABLE lines, whose apps play
    /// no part in it.
    /// </summary>
    public static readonly LocalisedString CHECK_CONTENT = new("Esta aplicación se desbloqueará más adelante, vuelve a comprobarlo luego", "This application will be unlocked later. Check it again later");
    public static readonly LocalisedString ALERT_FB_TITLE = new("PISTA GENERAL", "GENERAL CLUE");
    /// <summary>
    /// Despite the name, the text offers a general clue for watching an ad and does not mention
    /// Facebook; FAIL_FB and ERROR_FB do.
    /// </summary>
    public static readonly LocalisedString ALERT_FB_CONTENT = new("Mira un anuncio y obtendrás una ayuda general que te servirá para resolver el misterio. Muchas gracias", "Watch an Ad and get general clue that will help you to solve the mystery. Thank you");
    public static readonly LocalisedString FAIL_FB = new("No es posible loguearse con Facebook o no se ha compartido la publicación. Prueba de nuevo o espera un momento", "It is not possible to login with Facebook or the post has not been shared. Try again or wait a moment");
    public static readonly LocalisedString ERROR_FB = new("Ha sucedido un fallo inesperado con Facebook. Prueba de nuevo o espera un momento", "There has been an unexpected failure with Facebook. Try again or wait a moment");
    /// <summary>
    /// The digits are typed into both texts and are not taken from a shared constant, so a
    /// different password means editing each language.
    /// </summary>
    public static readonly LocalisedString UNLOCK_CLUE = new("Te la voy a decir porque es la primera... La contraseña es: 58204139820", "I am going to tell you because it is the first... The password is 58204139820");
    /// <summary>
    /// One message covers two cases, an ad seen too recently and an ad not loaded yet, so it does
    /// not tell the player which one applies.
    /// </summary>
    public static readonly LocalisedString REWARDED_WAIT_CONTENT = new("Has visto uno hace muy poco o todavía no se ha cargado el anuncio. Si no se muestra, inténtalo de nuevo en unos segundos", "You've seen one very recently or the ad has not been load yet. If it isn´t displayed, try again in a few seconds");
    public static readonly LocalisedString CORRECT_CALL_REPLAY_CONTENT = new("Muchas gracias por jugar y enhorabuena por salvarla. Si seleccionas 'ACEPTAR', el juego empezará desde cero", "Congratulations and thank you for playing. If you select 'ACCEPT', the game will start from scratch");
    public static readonly LocalisedString WRONG_CALL_TRYAGAIN_CONTENT = new("Mira un anuncio para tener otra oportunidad y salvar a la persona correcta", "See an Ad to have another chance and save the right person");
    public static readonly LocalisedString DIALLING = new("Marcando. . .", "Dialing. . .");
    public static readonly LocalisedString ALERT_CONTACTS_CALL_TITLE = new("IMPORTANTE", "IMPORTANT");
    /// <summary>
    /// The space at the end is needed because ContactosController.Llamar adds the name and " ?"
    /// directly: "Do you want to call " + "Lola" + " ?" gives "Do you want to call Lola ?".
    /// </summary>
    public static readonly LocalisedString ALERT_CONTACTS_CALL = new("¿Quieres llamar a ", "Do you want to call ");
    /// <summary>
    /// Shown with the next line by ContactosController.OnPhysics when the contact rows first come
    /// into view. It then saves the ContactsVisited key, which keeps the notice from coming back
    /// while that key is stored.
    /// </summary>
    public static readonly LocalisedString ALERT_CONTACTS_ENTRY_TITLE = new("LO LOGRASTE", "YOU DID IT");
    public static readonly LocalisedString ALERT_CONTACTS_ENTRY_CONTENT = new("¿Has conseguido llegar hasta aquí? Muy bien... Ahora llama a la persona que crees que mataré. Si fallas, olvidate de que sobreviva. Si aciertas, avísale de lo que le espera", "Did you get this far? Okay... now call the person you think I'll kill. Do not fail or he/she will die");
    public static readonly LocalisedString TO_ME = new("para mi ", "to me ");
    /// <summary>
    /// Carries a space at both ends because it stands between two pieces: "Monday" + " at " +
    /// "9:30" gives "Monday at 9:30".
    /// </summary>
    public static readonly LocalisedString AT = new(" a las ", " at ");
    /// <summary>
    /// Names the how-to-play app in quotes, so this text must follow if that app's title changes.
    /// </summary>
    public static readonly LocalisedString INITVIDEO_DESC = new("Pulsa el icono de pista en las aplicaciones si necesitas ayuda para resolver los acertijos durante el juego. La app 'Como jugar' te explica la mecánica del juego", "Click the clue icon in the apps if you need help solving the riddles during the game. The app 'How to play' explains the mechanics of the game");
    public static readonly LocalisedString INITVIDEO_TITLE = new("Bienvenido", "Welcome");
    public static readonly LocalisedString INITVIDEO_PLAY = new("JUGAR", "PLAY");
    /// <summary>
    /// The numbers differ by language. Spanish goes from 4 forward 6 to 10 and back 2 to 8; English
    /// goes from 4 forward 4 to 8 and back 2 to 6. That makes three positions, as many as the
    /// blanks in CARD_EMAIL.
    /// </summary>
    public static readonly LocalisedString NOTE_2 = new("CONTRASEÑA correo\n\nEn 4º posición me encuentro y ahora voy 6 hacia delante y luego vuelvo 2 hacia atrás", "PASSWORD email\n\nIn 4th position I am and now I go 4 forward and then I go back 2 backward");
    public static readonly LocalisedString NOTES_SHOPPING_LIST_TITLE = new("Lista de la compra", "Shopping list");
    /// <summary>
    /// The ".mp4" is only part of the title shown. The clip that plays is chosen by its position in
    /// the list, so these two titles must stay in the order of the clips.
    /// </summary>
    public static readonly LocalisedString VIDEOS_VIDEO1 = new("Tengo que poner la alarma.mp4", "I have to set the alarm.mp4");
    public static readonly LocalisedString VIDEOS_VIDEO2 = new("No lo veas.mp4", "Don't see it.mp4");
    /// <summary>
    /// Shown in the riddle label, which is either the lock screen's or one under the list, so the
    /// line breaks have to suit both places.
    /// </summary>
    public static readonly LocalisedString CARD_VIDEOS = new("En un grupo de animales ...\nLos lobos se comieron a los caballos.\nLos que tenian alas se fueron volando. ¿Cuántos animales quedan?", "In a group of animals...\nThe wolves ate the horses.\nThose with wings flew away. How many animals are left?");
    /// <summary>
    /// In this and the next four riddles the last line is a row of blanks, equal in number in both
    /// languages: 6, 7, 8, 2 and 3. Keep the counts equal when editing one language.
    /// </summary>
    public static readonly LocalisedString CARD_NOTES = new("Para entrar primero tendrás que salir\n\nNo te pierdas\n_ _ _ _ _ _", "To enter first you will have to leave\n\nDon't get lost\n_ _ _ _ _ _");
    public static readonly LocalisedString CARD_DOCS = new("Me gusta comprar con códigos de descuento\n_ _ _ _ _ _ _", "I like to buy with discount codes\n_ _ _ _ _ _ _");
    public static readonly LocalisedString CARD_CONTACTS = new("Frases que escribí\na una hora exacta\n_ _ _ _ _ _ _ _", "Phrases I wrote at the exact time\n_ _ _ _ _ _ _ _");
    public static readonly LocalisedString CARD_CALLS = new("CIUDAD X Nº de defectuosas\n_ _", "CITY X Nº of defective\n_ _");
    public static readonly LocalisedString CARD_EMAIL = new("Una 'NOTA' enigmática te dará la solución\n_ _ _", "An enigmatic 'Note' will give you the solution\n_ _ _");
    /// <summary>
    /// The ending for the right call, which gives away the whole solution; the next line is the
    /// ending for a wrong one and does not name the victim.
    /// </summary>
    public static readonly LocalisedString CALLPANEL_DESCRIPTION_OK = new("Has conseguido salvar a Elena.\n\nÉl estaba locamente enamorado de ella. Y ella se aprovechaba de eso. Además de sus celos, se había enterado que había conocido a Edu. Esto hizo que su mente enfermiza quisiese acabar con ella echando arsénico en la comida.\n\nSi te ha gustado este juego, compártelo con tus amigos y conocidos. Cualquier persona que le guste los acertijos, enigmas y los escape rooms puede gustarle", "You saved Elena.\n\nHe was madly in love with her. And she took advantage of that. In addition to his jealousy, he had found out that she had dated with Edu. This made his sick mind want to kill her by pouring arsenic into the food.\n\nIf you liked this game, share it with your friends. Anyone who likes riddles, enigmas and escape rooms may like it");
    public static readonly LocalisedString CALLPANEL_DESCRIPTION_CANCEL = new("Yo no era ...\n\nNo lo conseguiste y ha muerto la persona que era... ¿Quieres repetirlo?\n\n¿Te ha gustado este juego? Compártelo con tus amigos", "I am not ...\n\nYou didn't get it and the person was died. Do you want to repeat it?\n\nDid you like this game? Share it with your friends");
    public static readonly LocalisedString CALLPANEL_THANKS = new("Muchas gracias por jugar", "Thank you very much for playing");
    /// <summary>
    /// Goes with the lost ending and CALLPANEL_NEW_GAME_BTN with a fresh game; the Spanish texts
    /// mean nearly the same, so take care not to swap them.
    /// </summary>
    public static readonly LocalisedString CALLPANEL_TRYAGAIN = new("Volver a jugar", "Try again");
    public static readonly LocalisedString CALLPANEL_NEW_GAME_BTN = new("Jugar otra vez", "Play again");
    public static readonly LocalisedString CALLPANEL_RATE = new("Valora el juego", "Rate the game");
    public static readonly LocalisedString UNLOCK_CLUE_TITLE = new("Escribe POKER con los números de tu teclado, como se escribía en los teclados antiguos", "Type POKER with the numbers on your keyboard as it was written on old keyboards");
    public static readonly LocalisedString IAP_BUTTON_TEXT = new("Ayuda al desarrollador", "Help the developer");
    public static readonly LocalisedString IAP_BUTTON_SUBTEXT = new("Con tu ayuda podemos seguir desarrollando más juegos", "With your help we can continue developing more games");
    public static readonly LocalisedString IAP_TITLE_ACCEPTED = new("Ayuda enviada", "Help sent");
    public static readonly LocalisedString IAP_MESSAGE_ACCEPTED = new("Muchas gracias por ayudarnos a seguir desarrollando juegos", "Thank you very much for helping us keep developing games");
    /// <summary>
    /// Identical in both languages, yet still given twice, because readers pick a text by language
    /// index.
    /// </summary>
    public static readonly LocalisedString IAP_TITLE_ERROR = new("Ops!", "Ops!");
    public static readonly LocalisedString IAP_MESSAGE_ERROR = new("Ha habido un fallo. Intentelo de nuevo más tarde", "There has been a failure. Try it again later");
}
