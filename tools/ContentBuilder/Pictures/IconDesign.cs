using SkiaSharp;

namespace Quillsend.ContentBuilder.Pictures;

/// <summary>
/// One app icon: its id (the file name), its colour and its pictogram. The pictogram is
/// drawn on a 100 × 100 grid and is given the icon's colour for cut-outs and details.
/// </summary>
internal sealed record IconDesign(string Id, SKColor Colour, Action<SKCanvas, SKColor> Pictogram);
