using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// The window's sound: clips play through MonoGame, installed as the engine's
/// <see cref="IAudioOutput"/> unless the game installed another, and the phone's own sounds
/// share that device. With no sound device clips play silently.
/// </summary>
internal static class DesktopSound
{
    /// <param name="note">Takes the sound device's name for the log, once it is open.</param>
    /// <param name="prepareAfter">What the short sounds' preparation waits for (the first screen); null starts it at once.</param>
    /// <returns>The phone's sounds' output when this made one.</returns>
    public static MonoGameSoundOutput? Install(Engine engine, Action<string>? note = null, Task? prepareAfter = null)
    {
        // The sound device opens on a worker while the window opens; the first sound waits for it.
        if (engine.Services.Get<IAudioOutput>() is null)
        {
            var output = new MonoGameAudioOutput(engine.Log);
            output.OpenAhead(note is null ? null : () => note($"sound device: {SoundDeviceName.OfOpenDevice() ?? "unnamed"}"));
            engine.Services.Set<IAudioOutput>(output);
        }
        // The phone's own sounds share the clips' sound device.
        if (engine.Services.Get<SoundBoard>() is not { Output: SilentSoundOutput } board || engine.Services.Get<IAudioOutput>() is not MonoGameAudioOutput clips) return null;
        var sounds = new MonoGameSoundOutput(clips, engine.Log, engine.MainThread.Post, prepareAfter);
        board.Output = sounds;
        return sounds;
    }
}
