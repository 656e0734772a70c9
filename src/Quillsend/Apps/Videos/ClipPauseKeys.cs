using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Apps;

/// <summary>Space, or a gamepad's A or X, holds the clip playing on its object still and lets it go again.</summary>
public sealed class ClipPauseKeys : Component, IKeyTaker
{
    public bool TakeKey(InputKey key)
    {
        if (key is not (InputKey.Space or InputKey.PadA or InputKey.PadX)) return false;
        if (Object.GetComponent<VideoPlayer>() is not { IsPlaying: true } player) return false;
        if (player.IsPaused) player.Resume();
        else player.Pause();
        return true;
    }
}
