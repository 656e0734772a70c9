namespace Quillsend.Platform.Devices;

/// <summary>Opens the on-screen keyboard. Opening one hides any keyboard opened before.</summary>
public interface ITouchKeyboardService
{
    TouchKeyboard Open(KeyboardLayout layout, string text = "", bool autocorrection = false, bool multiline = false, bool secure = false, bool alert = false);
}
