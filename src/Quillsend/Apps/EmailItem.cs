using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>One email of the owner's inbox as a content record.</summary>
public sealed class EmailItem
{
    public string remitente = "";
    public string nombre = "";
    public string fecha = "";
    public string hora = "";
    public string[] asunto = ["", ""];
    public string[] contenido = ["", ""];

    /// <summary>The picture under the body, one per language; none or empty when the email has none.</summary>
    public Picture?[]? imagenCorreo;

    public string letraDestacada = "";
    public Colour colorDestacado = Colour.Black;
}
