using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Scenes;

/// <summary>Small builders for the pieces every screen is made of.</summary>
public static class Widgets
{
    public static UiObject Box(UiObject parent, string name, Colour colour, float cornerRadius = 0)
    {
        var o = parent.AddChild(name);
        var image = o.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return o;
    }

    /// <summary>An empty object that only groups others; taps go through it.</summary>
    public static UiObject Group(UiObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.Rect.Fill();
        return o;
    }

    public static UiObject Picture(UiObject parent, string name, Picture? picture, ImageFit fit = ImageFit.Stretch, Colour? tint = null)
    {
        var o = parent.AddChild(name);
        var image = o.AddComponent<Image>();
        image.Picture = picture;
        image.Fit = fit;
        image.Color = tint ?? Colour.White;
        return o;
    }

    public static Label Text(UiObject parent, string name, string text, float size, Colour colour,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false)
    {
        var o = parent.AddChild(name);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = colour;
        label.Align = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A label bound to a text in both languages: authored in Spanish, it shows the player's language from its first frame on.</summary>
    public static Label Text(UiObject parent, string name, LocalisedString text, float size, Colour colour,
        TextAlign align = TextAlign.MiddleLeft, bool bold = false) =>
        Text(parent, name, text.Spanish, size, colour, align, bold).Show(text);

    /// <summary>A button with a background and a centred label as its child 0.</summary>
    public static Button Button(UiObject parent, string name, string text, Colour background, Colour textColour,
        float textSize = 44, float cornerRadius = 24, Action? onClick = null, bool bold = true) =>
        Button(parent, name, text, background, textColour, textSize, cornerRadius, onClick, out _, bold);

    /// <summary>A button with its text, handing back the label that carries the text.</summary>
    public static Button Button(UiObject parent, string name, string text, Colour background, Colour textColour,
        float textSize, float cornerRadius, Action? onClick, out Label caption, bool bold = true)
    {
        var o = Box(parent, name, background, cornerRadius);
        var button = o.AddComponent<Button>();
        var label = Text(o, "Text", text, textSize, textColour, TextAlign.Middle, bold);
        label.Object.Rect.Fill(16, 0, 16, 0);
        label.ShrinkToFit = true;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        caption = label;
        return button;
    }

    /// <summary>A tappable picture (an icon, an arrow) with no text.</summary>
    public static Button PictureButton(UiObject parent, string name, Picture? picture, Action? onClick = null, Colour? tint = null)
    {
        var o = Picture(parent, name, picture, ImageFit.Contain, tint);
        var button = o.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A list filling its parent that scrolls: the view "List" (a box of the given colour,
    /// paper by default) and its "Rows", <paramref name="height"/> units tall, which are returned.
    /// </summary>
    public static UiObject ScrollingList(UiObject parent, float height, Colour? background = null)
    {
        var view = Box(parent, "List", background ?? Theme.Paper);
        view.Rect.Fill();
        return ScrollingRows(view, height);
    }

    /// <summary>Makes <paramref name="view"/> scroll a new child "Rows", <paramref name="height"/> units tall, and returns it.</summary>
    public static UiObject ScrollingRows(UiObject view, float height)
    {
        var area = view.AddComponent<ScrollArea>();
        var rows = view.AddChild("Rows");
        rows.Rect.Row(0, height);
        area.Content = rows;
        return rows;
    }
}
