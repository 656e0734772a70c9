/*
 * Builds the hidden banner card, with its icon and text, and hands it to an AvailabilityNotice
 * together with the messages it can show. Card, icon and text start with no content of their own,
 * so one card serves the app announcements as well as the failure messages. Each message is a
 * Spanish and English pair, kept here beside the layout.
 */
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;
using Quillsend.Shell;
using Quillsend.Story;

namespace Quillsend.Scenes;

/// <summary>The notification banner at the top of the phone that tells of an app now open to the player.</summary>
public static class NoticeBanner
{
    private static readonly LocalisedString AlarmAvailable = new("La alarma ya está disponible", "Alarm is now available");
    private static readonly LocalisedString ContactsAvailable = new("Los contactos ya están disponibles", "Contacts are now available");
    private static readonly LocalisedString SaveFailed = new("No se pudo guardar el progreso: mira log.txt", "Progress could not be saved: see log.txt");
    private static readonly LocalisedString ProgressSetAside = new("El progreso guardado no se pudo leer: se apartó", "Saved progress could not be read: it was set aside");
    private static readonly LocalisedString AddressFailed = new("No se pudo abrir la dirección", "The address could not be opened");

    public static AvailabilityNotice Build(UiObject parent, StoryContent content)
    {
        // Neither the holder nor the banner takes taps: the app's back arrow under it stays usable.
        var holder = Widgets.Group(parent, "Notice");
        var card = Widgets.Box(holder, "Banner", new Colour(0.13f, 0.14f, 0.16f, 0.97f), 36);
        card.Rect.Row(Theme.StatusBarHeight + 12, 150, 24);
        card.SetActive(false);
        card.RequireComponent<Image>().BlocksTaps = false;

        var icon = Widgets.Picture(card, "Icon", null, ImageFit.Contain);
        // The icon is centred in the 150-unit card (27 + 96 + 27) and ends at x 124, so the text,
        // which starts at 150, clears it by 26 units.
        icon.Rect.At(28, 27, 96, 96);
        // The icon is an image of its own, so turning off tap blocking on the card alone would not
        // cover it.
        icon.RequireComponent<Image>().BlocksTaps = false;
        var text = Widgets.Text(card, "Text", "", 42, Theme.White, TextAlign.MiddleLeft, bold: true);
        text.Object.Rect.Fill(150, 0, 30, 0);
        text.ShrinkToFit = true;

        // The component sits on the holder, which is left active, because the card itself starts
        // switched off. In the announcements the first value is a key, not the app named in the
        // message: "videos" goes with the alarm's picture and text, "llamadas" with those of the
        // contacts.
        var notice = holder.AddComponent(new AvailabilityNotice
        {
            banner = card,
            text = text,
            icon = icon.RequireComponent<Image>(),
            saveFailed = SaveFailed,
            progressSetAside = ProgressSetAside,
            addressFailed = AddressFailed,
            progressIcon = content.Picture("icons/settings.png"),
            addressIcon = content.Picture("icons/internet.png"),
            announcements =
            [
                ("videos", content.Picture("icons/alarm.png"), AlarmAvailable),
                ("llamadas", content.Picture("icons/contacts.png"), ContactsAvailable),
            ],
        });
        return notice;
    }
}
