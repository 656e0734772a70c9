/*
 * Pairs top, middle or bottom with left, centre or right.
 */
namespace Quillsend.Platform.Ui;

public enum TextAlign
{
    TopLeft,
    TopCentre,
    TopRight,
    MiddleLeft,
    Middle,
    MiddleRight,
    BottomLeft,
    BottomCentre,
    BottomRight,
}
