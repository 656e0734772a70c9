using Quillsend.Localisation;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>One email of the owner's inbox as a content record.</summary>
public sealed class EmailItem
{
    public string senderAddress = "";
    public string senderName = "";
    public string date = "";
    public string time = "";
    public LocalisedString subject = LocalisedString.Empty;
    public LocalisedString body = LocalisedString.Empty;

    /// <summary>The picture under the body, one per language; none or empty when the email has none.</summary>
    public Picture?[]? pictures;

    public string initial = "";
    public Colour initialColour = Colour.Black;
}
