/*
 * Lists the platforms a device can be; Desktop is the default value.
 */
namespace Quillsend.Platform.Devices;

public enum DevicePlatform
{
    Desktop,
    Android,
    IPhone,
}
