namespace Quillsend.Platform.Devices;

public enum KeyboardLayout
{
    /// <summary>The text keyboard: letters, digits, space.</summary>
    Default,

    /// <summary>The telephone keypad: 0 to 9.</summary>
    PhonePad,
}
