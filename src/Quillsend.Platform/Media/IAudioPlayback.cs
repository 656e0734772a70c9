namespace Quillsend.Platform.Media;

/// <summary>One sound being played by an <see cref="IAudioOutput"/>. Disposing it stops the sound at once.</summary>
public interface IAudioPlayback : IDisposable
{
    /// <summary>Seconds of the sound heard so far; it only grows.</summary>
    double Position { get; }

    /// <summary>
    /// Keeps the sound going; called once a frame on the game thread with the game clock's time.
    /// Returns false once the sound has ended or failed for good; the caller then keeps time by the
    /// game clock from <see cref="Position"/> on.
    /// </summary>
    bool Update(double clockSeconds);

    /// <summary>0 (silent) to 1 (as recorded); the sound switch sets it. Outputs that cannot change it ignore it.</summary>
    float Volume
    {
        set { }
    }

    /// <summary>Holds the sound still (true) or lets it go on from there (false). Outputs that cannot hold it ignore it.</summary>
    bool Paused
    {
        set { }
    }
}
