namespace Quillsend.Platform.Media;

/// <summary>
/// Where clips' sound goes. The desktop window installs <see cref="MonoGameAudioOutput"/> in
/// <see cref="Scene.Engine.Services"/>; without one (the headless host) clips play silently and
/// keep time by the game clock. Called on the game thread only.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Starts playing an Ogg Vorbis file from its beginning. Returns null when this output plays
    /// no sound (no sound device, or the file cannot be played: reported once), and the caller
    /// keeps time by the game clock instead.
    /// </summary>
    IAudioPlayback? Start(string soundPath);
}
