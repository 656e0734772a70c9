using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>One email of the owner's inbox as a content record.</summary>
public sealed class EmailItem
{
    public string senderAddress = "";
    public string senderName = "";
    public string date = "";
    public string time = "";
    public string[] subject = ["", ""];
    public string[] body = ["", ""];

    /// <summary>The picture under the body, one per language; none or empty when the email has none.</summary>
    public Picture?[]? pictures;

    public string initial = "";
    public Colour initialColour = Colour.Black;
}
