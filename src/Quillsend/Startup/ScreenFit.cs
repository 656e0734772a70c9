using Quillsend.Platform.Devices;

namespace Quillsend.Startup;

/// <summary>
/// Phones scale the layout to the screen's width, tablets to its height. The factor is 1 for
/// Android screens of 7 inches or more and iOS screens of 7.8 or more, and 0 everywhere else.
/// </summary>
public static class ScreenFit
{
    public static float Factor(int width, int height, float dpi, DevicePlatform platform)
    {
        var diagonal = MathF.Sqrt(MathF.Pow(height / dpi, 2) + MathF.Pow(width / dpi, 2));
        if (platform == DevicePlatform.Android && diagonal >= 7.0f) return 1;
        if (platform == DevicePlatform.IPhone && diagonal >= 7.8f) return 1;
        return 0;
    }

    public static float Factor(Device device) =>
        Factor(device.ScreenWidth, device.ScreenHeight, device.Dpi, device.Platform);
}
