/*
 * Builds the settings panel from top to bottom with a running offset, y, which Header and Row take
 * by reference: each places its piece at y and moves y past it. The donation card follows, and the
 * final y becomes the height of the scrolling list. The labels that Row returns go into a
 * SettingsRows component on the app's object, which also answers the outcomes of the card's
 * purchase button.
 */
using Quillsend.Apps;
using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Services;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>
/// The settings screen: two groups of rows, each with its title and short answer, and the
/// donation card below them, every text in the player's language.
/// </summary>
public static class SettingsScreen
{
    private const float RowHeight = 150;
    private const float HeaderHeight = 60;

    /// <summary>The donation the card sells; it unlocks nothing.</summary>
    public static readonly Product Donation = new("quillsend.donation", "Quillsend", "0,99 €");

    public static void Build(SettingsController app, AppScreenContext context)
    {
        var shell = context.Shell;
        // Its height is known once the rows are placed.
        var rows = Widgets.ScrollingList(app.mainScreen, 0);

        var y = 0f;
        Header(rows, "Connections", ref y);
        var (_, wifi) = Row(rows, "Wifi", LocalisedString.Same("Wi-Fi"), new("No disponible", "Not available"), Colour.Hex("#1e88e5"), ref y);
        var (_, bluetooth) = Row(rows, "Bluetooth", LocalisedString.Same("Bluetooth"), new("Sin conexión", "No connection"), Colour.Hex("#3949ab"), ref y);
        var (sim, _) = Row(rows, "Sim", new("SIM y red", "SIM"), LocalisedString.Same(shell.user.phoneCompany), Colour.Hex("#43a047"), ref y);
        // Passing an action makes this row tappable; rows without one only show their answer.
        var (data, dataAnswer) = Row(rows, "Data", new("Uso de datos", "Data"), new("Compártelo en Facebook", "Share it on Facebook"), Colour.Hex("#00897b"), ref y, shell.ShareGameFB);
        Header(rows, "Device", ref y);
        var (screen, _) = Row(rows, "Screen", new("Pantalla", "Screen"), LocalisedString.Same("1080 × 1920"), Colour.Hex("#fb8c00"), ref y);
        var (battery, _) = Row(rows, "Battery", new("Batería", "Batery"), LocalisedString.Same("23 %"), Colour.Hex("#e53935"), ref y);
        var (sound, soundAnswer) = Row(rows, "Sound", new("Sonidos", "Sounds"), new("Valora la app", "Rate the app"), Colour.Hex("#8e24aa"), ref y, shell.RateApp);
        var (date, dateAnswer) = Row(rows, "Date", new("Fecha", "Date"), new("Enero de 2019", "January 2019"), Colour.Hex("#546e7a"), ref y);

        // The donation card: the purchase store's button.
        y += 40;
        var card = Widgets.Box(rows, "Donate", Theme.Accent, 36);
        card.Rect.Row(y, 250, 40);
        var title = Widgets.Text(card, "Title", Language.IAP_BUTTON_TEXT, 50, Theme.White, TextAlign.MiddleLeft, bold: true);
        // The title takes 30 to 110 of the card's 250 units and the subtitle 120 to 230, so
        // shrinking text keeps them apart.
        title.Object.Rect.Fill(50, 30, 50, 140);
        title.ShrinkToFit = true;
        var subtitle = Widgets.Text(card, "Subtitle", Language.IAP_BUTTON_SUBTEXT, 36, Theme.White, TextAlign.TopLeft);
        subtitle.Object.Rect.Fill(50, 120, 50, 20);
        subtitle.Wrap = true;
        subtitle.ShrinkToFit = true;
        y += 250 + 30;
        // Two headers of 60 and eight rows of 150 give 1320; the gap of 40, the card's 250 and 30
        // below it bring y to 1640. Anything added to the list has to advance y before this line,
        // or the list's height leaves it out.
        rows.Rect.Row(0, y);

        var settings = app.Object.AddComponent(new SettingsRows
        {
            simAndNetwork = sim,
            dataUsage = data,
            screen = screen,
            battery = battery,
            sounds = sound,
            date = date,
            wifiValue = wifi,
            bluetoothValue = bluetooth,
            dataUsageValue = dataAnswer,
            soundsValue = soundAnswer,
            dateValue = dateAnswer,
            iapTitle = title,
            iapSubtitle = subtitle,
            shell = shell,
        });
        var purchase = card.AddComponent(new PurchaseButton { Product = Donation });
        purchase.Succeeded = settings.OnProductSuccess;
        // OnPurchaseFailed takes the reason as a number and casts it back to the enum, hence the
        // cast here.
        purchase.Failed = (product, reason) => settings.OnPurchaseFailed(product, (int)reason);
        card.AddComponent<Button>().OnClick.AddListener(purchase.Press);
    }

    /// <summary>
    /// Leaves an empty band of 60 units above a group; the name goes to the object only and is not
    /// drawn as text.
    /// </summary>
    private static void Header(UiObject rows, string name, ref float y)
    {
        var gap = rows.AddChild(name);
        gap.Rect.Row(y, HeaderHeight);
        y += HeaderHeight;
    }

    /// <summary>A row with a coloured badge, its title on the left and its answer on the right.</summary>
    private static (Label Title, Label Answer) Row(UiObject rows, string name, LocalisedString title, LocalisedString answer, Colour badge,
        ref float y, Action? onTap = null)
    {
        var row = Widgets.Box(rows, name, Theme.White);
        // The row is drawn 2 units shorter than the 150 that y advances, which leaves a thin gap
        // before the next one.
        row.Rect.Row(y, RowHeight - 2);
        y += RowHeight;
        var icon = Widgets.Box(row, "Badge", badge, 20);
        // Centres the badge in the drawn height: (148 - 84) / 2 = 32 units above and below it.
        icon.Rect.At(40, (RowHeight - 2 - 84) / 2, 84, 84);
        // Lets a tap on the badge reach the row's button.
        icon.RequireComponent<Image>().BlocksTaps = false;
        var titleLabel = Widgets.Text(row, "Title", title, 44, Theme.Ink);
        titleLabel.Object.Rect.Fill(160, 0, 540, 0);
        titleLabel.ShrinkToFit = true;
        var answerLabel = Widgets.Text(row, "Answer", answer, 38, onTap is null ? Theme.Muted : Theme.Accent, TextAlign.MiddleRight);
        // A tappable row keeps 90 units free on the right, because the chevron occupies the strip
        // from 80 to 30 units off that edge.
        answerLabel.Object.Rect.Fill(500, 0, onTap is null ? 50 : 90, 0);
        answerLabel.ShrinkToFit = true;
        if (onTap is not null)
        {
            var chevron = Widgets.Text(row, "Chevron", "›", 64, Theme.Muted, TextAlign.Middle);
            chevron.Object.Rect.AnchorMin = chevron.Object.Rect.AnchorMax = new(1, 0);
            chevron.Object.Rect.OffsetMin = new(-80, 0);
            chevron.Object.Rect.OffsetMax = new(-30, RowHeight - 12);
            row.AddComponent<Button>().OnClick.AddListener(onTap);
        }
        return (titleLabel, answerLabel);
    }
}
