namespace Quillsend.Localisation;

/// <summary>
/// Every fixed line the phone shows, in Spanish (index 0) and English (index 1).
/// A screen picks its line with the player's language index, e.g. <c>Language.ACEPTAR[lang]</c>.
/// Lines are shown exactly as written here, spaces at either end included; where a message
/// joins a line with other data the caller concatenates the pieces in order.
/// </summary>
public static class Language
{
    public static readonly string[] ATTENTION = { "ATENCIÓN", "ATTENTION" };
    public static readonly string[] ACCEPT = { "ACEPTAR", "ACCEPT" };
    public static readonly string[] CANCEL = { "CANCELAR", "CANCEL" };
    public static readonly string[] ALERT = { "AVISO", "ALERT" };
    public static readonly string[] CLUE = { "PISTA", "CLUE" };
    public static readonly string[] SOLUTION = { "SOLUCIÓN", "SOLUTION" };
    public static readonly string[] APP_UNAVAILABLE_CAMERA = { "La aplicación no está disponible. No es tiempo de hacerse una foto, resuelve el misterio", "The application is not available. It is not time to take a photo. Solve the mystery" };
    public static readonly string[] APP_UNAVAILABLE_INTERNET = { "La aplicación no está disponible. ¿Buscando la solución a los acertijos? Pensar te ayuda a entrenar la mente", "The application is not available. Looking for the solution to the riddles? Thinking helps you to train the mind" };
    public static readonly string[] APP_UNAVAILABLE_OTHER_1 = { "La aplicacion '", "The app  " };
    public static readonly string[] APP_UNAVAILABLE_OTHER_2 = { "' no esta disponible. No es relevante para el juego", "' is not available. It is not relevant to the game" };
    public static readonly string[] CALL = { "LLAMAR", "CALL" };
    public static readonly string[] ADS_ALERT_CLUE_ACCEPT = { "VALE", "OK" };
    public static readonly string[] ADS_ALERT_CLUE_CANCEL = { "OTRA OCASION", "LATER" };
    public static readonly string[] ADS_ALERT_CLUE_TITLE = { "OBTENER PISTA", "GET CLUE" };
    public static readonly string[] ADS_ALERT_CLUE_CONTENT = { "Este anuncio te dará una pista que te ayudará a resolver el acertijo. ¿Quieres verlo?", "This Ad will give you a clue that will help you solve the riddle. Do you want to see it?" };
    public static readonly string[] CHECK_TITLE = { "NO TAN RÁPIDO", "NOT SO FAST" };
    public static readonly string[] CHECK_CONTENT = { "Esta aplicación se desbloqueará más adelante, vuelve a comprobarlo luego", "This application will be unlocked later. Check it again later" };
    public static readonly string[] ALERT_FB_TITLE = { "PISTA GENERAL", "GENERAL CLUE" };
    public static readonly string[] ALERT_FB_CONTENT = { "Mira un anuncio y obtendrás una ayuda general que te servirá para resolver el misterio. Muchas gracias", "Watch an Ad and get general clue that will help you to solve the mystery. Thank you" };
    public static readonly string[] FAIL_FB = { "No es posible loguearse con Facebook o no se ha compartido la publicación. Prueba de nuevo o espera un momento", "It is not possible to login with Facebook or the post has not been shared. Try again or wait a moment" };
    public static readonly string[] ERROR_FB = { "Ha sucedido un fallo inesperado con Facebook. Prueba de nuevo o espera un momento", "There has been an unexpected failure with Facebook. Try again or wait a moment" };
    public static readonly string[] UNLOCK_CLUE = { "Te la voy a decir porque es la primera... La contraseña es: 58204139820", "I am going to tell you because it is the first... The password is 58204139820" };
    public static readonly string[] REWARDED_WAIT_CONTENT = { "Has visto uno hace muy poco o todavía no se ha cargado el anuncio. Si no se muestra, inténtalo de nuevo en unos segundos", "You've seen one very recently or the ad has not been load yet. If it isn´t displayed, try again in a few seconds" };
    public static readonly string[] CORRECT_CALL_REPLAY_CONTENT = { "Muchas gracias por jugar y enhorabuena por salvarla. Si seleccionas 'ACEPTAR', el juego empezará desde cero", "Congratulations and thank you for playing. If you select 'ACCEPT', the game will start from scratch" };
    public static readonly string[] WRONG_CALL_TRYAGAIN_CONTENT = { "Mira un anuncio para tener otra oportunidad y salvar a la persona correcta", "See an Ad to have another chance and save the right person" };
    public static readonly string[] DIALLING = { "Marcando. . .", "Dialing. . ." };
    public static readonly string[] ALERT_CONTACTS_CALL_TITLE = { "IMPORTANTE", "IMPORTANT" };
    public static readonly string[] ALERT_CONTACTS_CALL = { "¿Quieres llamar a ", "Do you want to call " };
    public static readonly string[] ALERT_CONTACTS_ENTRY_TITLE = { "LO LOGRASTE", "YOU DID IT" };
    public static readonly string[] ALERT_CONTACTS_ENTRY_CONTENT = { "¿Has conseguido llegar hasta aquí? Muy bien... Ahora llama a la persona que crees que mataré. Si fallas, olvidate de que sobreviva. Si aciertas, avísale de lo que le espera", "Did you get this far? Okay... now call the person you think I'll kill. Do not fail or he/she will die" };
    public static readonly string[] TO_ME = { "para mi ", "to me " };
    public static readonly string[] AT = { " a las ", " at " };
    public static readonly string[] INITVIDEO_DESC = { "Pulsa el icono de pista en las aplicaciones si necesitas ayuda para resolver los acertijos durante el juego. La app 'Como jugar' te explica la mecánica del juego", "Click the clue icon in the apps if you need help solving the riddles during the game. The app 'How to play' explains the mechanics of the game" };
    public static readonly string[] INITVIDEO_TITLE = { "Bienvenido", "Welcome" };
    public static readonly string[] INITVIDEO_PLAY = { "JUGAR", "PLAY" };
    public static readonly string[] NOTE_2 = { "CONTRASEÑA correo\n\nEn 4º posición me encuentro y ahora voy 6 hacia delante y luego vuelvo 2 hacia atrás", "PASSWORD email\n\nIn 4th position I am and now I go 4 forward and then I go back 2 backward" };
    public static readonly string[] NOTES_SHOPPING_LIST_TITLE = { "Lista de la compra", "Shopping list" };
    public static readonly string[] VIDEOS_VIDEO1 = { "Tengo que poner la alarma.mp4", "I have to set the alarm.mp4" };
    public static readonly string[] VIDEOS_VIDEO2 = { "No lo veas.mp4", "Don't see it.mp4" };
    public static readonly string[] CARD_VIDEOS = { "En un grupo de animales ...\nLos lobos se comieron a los caballos.\nLos que tenian alas se fueron volando. ¿Cuántos animales quedan?", "In a group of animals...\nThe wolves ate the horses.\nThose with wings flew away. How many animals are left?" };
    public static readonly string[] CARD_NOTES = { "Para entrar primero tendrás que salir\n\nNo te pierdas\n_ _ _ _ _ _", "To enter first you will have to leave\n\nDon't get lost\n_ _ _ _ _ _" };
    public static readonly string[] CARD_DOCS = { "Me gusta comprar con códigos de descuento\n_ _ _ _ _ _ _", "I like to buy with discount codes\n_ _ _ _ _ _ _" };
    public static readonly string[] CARD_CONTACTS = { "Frases que escribí\na una hora exacta\n_ _ _ _ _ _ _ _", "Phrases I wrote at the exact time\n_ _ _ _ _ _ _ _" };
    public static readonly string[] CARD_CALLS = { "CIUDAD X Nº de defectuosas\n_ _", "CITY X Nº of defective\n_ _" };
    public static readonly string[] CARD_EMAIL = { "Una 'NOTA' enigmática te dará la solución\n_ _ _", "An enigmatic 'Note' will give you the solution\n_ _ _" };
    public static readonly string[] CALLPANEL_DESCRIPTION_OK = { "Has conseguido salvar a Elena.\n\nÉl estaba locamente enamorado de ella. Y ella se aprovechaba de eso. Además de sus celos, se había enterado que había conocido a Edu. Esto hizo que su mente enfermiza quisiese acabar con ella echando arsénico en la comida.\n\nSi te ha gustado este juego, compártelo con tus amigos y conocidos. Cualquier persona que le guste los acertijos, enigmas y los escape rooms puede gustarle", "You saved Elena.\n\nHe was madly in love with her. And she took advantage of that. In addition to his jealousy, he had found out that she had dated with Edu. This made his sick mind want to kill her by pouring arsenic into the food.\n\nIf you liked this game, share it with your friends. Anyone who likes riddles, enigmas and escape rooms may like it" };
    public static readonly string[] CALLPANEL_DESCRIPTION_CANCEL = { "Yo no era ...\n\nNo lo conseguiste y ha muerto la persona que era... ¿Quieres repetirlo?\n\n¿Te ha gustado este juego? Compártelo con tus amigos", "I am not ...\n\nYou didn't get it and the person was died. Do you want to repeat it?\n\nDid you like this game? Share it with your friends" };
    public static readonly string[] CALLPANEL_THANKS = { "Muchas gracias por jugar", "Thank you very much for playing" };
    public static readonly string[] CALLPANEL_TRYAGAIN = { "Volver a jugar", "Try again" };
    public static readonly string[] CALLPANEL_NEW_GAME_BTN = { "Jugar otra vez", "Play again" };
    public static readonly string[] CALLPANEL_RATE = { "Valora el juego", "Rate the game" };
    public static readonly string[] UNLOCK_CLUE_TITLE = { "Escribe POKER con los números de tu teclado, como se escribía en los teclados antiguos", "Type POKER with the numbers on your keyboard as it was written on old keyboards" };
    public static readonly string[] IAP_BUTTON_TEXT = { "Ayuda al desarrollador", "Help the developer" };
    public static readonly string[] IAP_BUTTON_SUBTEXT = { "Con tu ayuda podemos seguir desarrollando más juegos", "With your help we can continue developing more games" };
    public static readonly string[] IAP_TITLE_ACCEPTED = { "Ayuda enviada", "Help sent" };
    public static readonly string[] IAP_MESSAGE_ACCEPTED = { "Muchas gracias por ayudarnos a seguir desarrollando juegos", "Thank you very much for helping us keep developing games" };
    public static readonly string[] IAP_TITLE_ERROR = { "Ops!", "Ops!" };
    public static readonly string[] IAP_MESSAGE_ERROR = { "Ha habido un fallo. Intentelo de nuevo más tarde", "There has been a failure. Try it again later" };
}
