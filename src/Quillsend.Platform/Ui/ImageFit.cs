namespace Quillsend.Platform.Ui;

public enum ImageFit
{
    /// <summary>The picture fills the box, whatever its shape.</summary>
    Stretch,

    /// <summary>The whole picture shows, centred, keeping its shape.</summary>
    Contain,

    /// <summary>The picture covers the box, keeping its shape; what overflows is cut.</summary>
    Cover,
}
