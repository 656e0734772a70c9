using System.Runtime.CompilerServices;
using Quillsend.Platform.Decoding;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Media;

/// <summary>
/// Plays a <see cref="Media.Clip"/> onto the <see cref="Image"/> of its own object, with its
/// sound through the engine's <see cref="IAudioOutput"/> service (silent when there is none).
/// </summary>
/// <remarks>
/// <para>Time: the picture keeps a <see cref="ClipClock"/>, which runs on the game clock and, while
/// sound plays, is pulled smoothly towards what has been heard of it (the heard position moves in
/// steps, and each frame is still shown at its own time). Without sound, and once the sound has run
/// out, it is the game clock alone, so under the headless host a clip plays exactly as fast as the
/// test advances the clock.</para>
/// <para>In a window, a clip's clock and its sound start only once its first frame is decoded and
/// ready to draw (opening the decoder and decoding a frame take a few hundredths of a second), so
/// the first frame is on screen when the clip's time begins, as every later one is at its own
/// time. Under the headless host, which draws nothing, a clip starts when it is played.</para>
/// <para>The clip plays only while its object is shown. <see cref="Play"/> on a hidden player starts
/// the clip when the object is next shown; hiding the object stops the clip and its sound, as
/// <see cref="Stop"/> does, and it does not start again by itself when shown.</para>
/// <para>While a clip is set, the image shows the frame at <see cref="Position"/>: the first one before
/// playing and after <see cref="Stop"/>, the last one once the clip has ended. With no clip the image
/// shows its own picture or colour.</para>
/// </remarks>
public sealed class VideoPlayer : Component
{
    private const double EndTolerance = 1e-9;

    private Clip? _clip;
    private FrameFeed _feed;
    private IAudioPlayback? _sound;
    private bool _playing;
    private bool _starting;
    private double _startAskedAt;
    private bool _paused;
    private bool _playWhenShown;
    private ClipClock _clock = new();
    private double _position;
    private int _frame;
    private bool _reportedNoImage;
    private SoundBoard? _ducking;

    public VideoPlayer() => _feed = new FrameFeed(this);

    /// <summary>Opens a playing clip's frames: its decoder, or for tests a stand-in.</summary>
    internal Func<Clip, IClipFrames> OpenFramesWith { get; set; } = OpenFrames;

    // The interface is the point here: the player must not name the decoder's type, so that
    // compiling it (a clip shown as its still, or never played) does not load the decoder's library.
#pragma warning disable CA1859
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IClipFrames OpenFrames(Clip clip) => clip.OpenFrames();
#pragma warning restore CA1859

    /// <summary>
    /// The clip to play. Setting another clip (or null) stops the one playing, without
    /// <see cref="Finished"/>; with <see cref="PlayOnSet"/> the new clip then starts by itself.
    /// </summary>
    public Clip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                if (value is not null && PlayOnSet && !_playing) Play();
                return;
            }
            Stop();
            _feed.Release();
            _clip = value;
            _feed.Changed();
            if (IsShown)
            {
                LinkImage();
                Object.Touch();
            }
            if (value is not null && PlayOnSet) Play();
        }
    }

    /// <summary>Starts a clip as soon as it is set (false by default: <see cref="Play"/> starts it).</summary>
    public bool PlayOnSet { get; set; }

    /// <summary>Starts the clip over each time it reaches its end; a looping clip never raises <see cref="Finished"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>True from the start of playback (its first frame awaited included) until the clip ends or is stopped.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while a playing clip is held still, its picture and its sound (<see cref="IsPlaying"/> stays true).</summary>
    public bool IsPaused => _paused;

    /// <summary>Raised after the clip was held still or let go (<see cref="IsPaused"/> says which).</summary>
    public event Action? PauseChanged;

    /// <summary>Holds a playing clip still where it is; nothing happens when none plays.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_sound is not null) _sound.Paused = true;
        PauseChanged?.Invoke();
    }

    /// <summary>Lets a held clip go on from where it was held.</summary>
    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (_sound is not null) _sound.Paused = false;
        _clock.Start(Engine.Clock.Time, _position);
        PauseChanged?.Invoke();
    }

    /// <summary>Seconds into the clip.</summary>
    public double Position => _position;

    /// <summary>Index of the frame shown.</summary>
    public int Frame => _frame;

    /// <summary>Raised once, on the game thread, when a clip that was playing reaches its end (not when it is stopped or hidden).</summary>
    public event Action? Finished;

    /// <summary>
    /// Plays the clip from its beginning; nothing happens while it is already playing or when there
    /// is no clip. On a hidden object the clip starts when the object is next shown.
    /// </summary>
    public void Play()
    {
        if (_clip is null || _playing) return;
        if (!IsShown)
        {
            _playWhenShown = true;
            return;
        }
        Begin();
    }

    /// <summary>Stops the clip and its sound and goes back to its first frame; <see cref="Finished"/> is not raised.</summary>
    public void Stop()
    {
        _playWhenShown = false;
        _playing = false;
        _starting = false;
        _paused = false;
        StopSound();
        RestoreAmbience();
        _position = 0;
        SetFrame(0);
    }

    protected override void OnShow()
    {
        LinkImage();
        if (_playWhenShown) Begin();
    }

    // A playing clip needs a step when its next frame is due, and often enough to keep its sound
    // queued and its position known; a stopped one only when something changes.
    protected override double SecondsUntilStepsNeeded
    {
        get
        {
            if (!_playing || _paused || _clip is not { } clip) return OnlyAfterChanges;
            // Its first frame is looked for on every frame until it is ready.
            if (_starting) return 0;
            var next = _clock.SecondsUntil(((_frame + 1) / clip.FramesPerSecond) - ShowAhead) + WakeMargin;
            if (next <= SoundStepSeconds) return Math.Max(0, next);
            // A step for the sound comes no later than a window's frame before the next clip
            // frame: a window draws at most one frame each 1/60 s, and a step just before the
            // frame's time would hold the frame back until a sixtieth of a second after it.
            return Math.Max(0, Math.Min(SoundStepSeconds, next - WindowFrameSeconds - WakeMargin));
        }
    }

    /// <summary>The shortest time between two frames of the window (it draws at most 60 a second).</summary>
    private const double WindowFrameSeconds = 1.0 / 60;

    /// <summary>The longest a playing clip goes without a step: its sound is queued in buffers of this length.</summary>
    private const double SoundStepSeconds = 0.05;

    /// <summary>
    /// A frame is shown from this long before its time: half a frame of a window drawing at 60
    /// a second. Where the window draws steadily for something else, each clip frame then
    /// lands on the drawing nearest its time, not on the first one after it, so a clip frame
    /// due just about when the window draws does not come one drawing early one time and one
    /// late the next.
    /// </summary>
    internal const double ShowAhead = 1.0 / 120;

    /// <summary>
    /// A step is asked for this long after the next frame is due, not on the instant: the clock's
    /// pace may change a little meanwhile, and a step that comes just too early shows nothing new
    /// and leaves the frame to the next paced step, a sixtieth of a second late.
    /// </summary>
    private const double WakeMargin = 0.003;

    /// <summary>
    /// The longest a clip waits for its first frame before it starts anyway (a machine so busy
    /// that the decoder is that late, or a frame that never comes): its drawing then waits for it.
    /// </summary>
    internal const double FirstFrameWait = 1.0;

    protected override void OnFrame()
    {
        if (!_playing || _paused || _clip is not { } clip) return;
        if (_starting && !TryStart()) return;
        var now = Engine.Clock.Time;
        double? heard = null;
        if (_sound is not null)
        {
            _sound.Volume = _ducking?.ClipVolume ?? 1;
            if (_sound.Update(now)) heard = _sound.Position;
            // The sound has run out (or failed): the rest of the clip keeps time by the clock.
            else StopSound();
        }
        var position = _clock.Advance(now, heard);

        if (position < clip.Duration - EndTolerance)
        {
            _position = position;
            SetFrame(Math.Max(_frame, clip.FrameAt(position + ShowAhead)));
            return;
        }
        if (Loop)
        {
            Begin();
            return;
        }
        _playing = false;
        StopSound();
        RestoreAmbience();
        _position = clip.Duration;
        SetFrame(clip.FrameCount - 1);
        Finished?.Invoke();
    }

    protected override void OnHide()
    {
        Stop();
        // Nothing is drawn while hidden: the decoded frames can go.
        _feed.Release();
    }

    protected override void OnCopied()
    {
        _feed = new FrameFeed(this);
        _clock = new ClipClock();
        _sound = null;
        _ducking = null;
        _playing = false;
        _starting = false;
        _paused = false;
        _playWhenShown = false;
        _position = 0;
        _frame = 0;
        Finished = null;
        PauseChanged = null;
    }

    private void Begin()
    {
        StopSound();
        _playing = true;
        _paused = false;
        _playWhenShown = false;
        _position = 0;
        SetFrame(0);
        // In a window the decoder starts on the first frame now; the clip starts once it is ready.
        _starting = Engine.IsDrawn;
        _startAskedAt = Engine.Clock.Time;
        if (_starting)
        {
            _feed.Prepare();
            TryStart();
        }
        else
        {
            StartTime();
        }
    }

    /// <summary>Starts the clip's clock and its sound if its first frame is ready (or was waited for long enough); whether it started.</summary>
    private bool TryStart()
    {
        if (!_feed.FirstFrameReady && Engine.Clock.Time - _startAskedAt < FirstFrameWait) return false;
        _starting = false;
        StartTime();
        return true;
    }

    private void StartTime()
    {
        _clock.Start(Engine.Clock.Time);
        if (_clip?.SoundPath is { } sound)
        {
            // A clip with its own sound is heard over the phone's ambience, which steps back for it.
            _ducking = Engine.Services.Get<SoundBoard>();
            _ducking?.Duck(this);
            _sound = (Engine.Services.Get<IAudioOutput>() ?? SilentAudioOutput.Instance).Start(sound);
            if (_sound is not null) _sound.Volume = _ducking?.ClipVolume ?? 1;
        }
    }

    private void RestoreAmbience()
    {
        _ducking?.Restore(this);
        _ducking = null;
    }

    private void StopSound()
    {
        var sound = _sound;
        _sound = null;
        sound?.Dispose();
    }

    private void SetFrame(int frame)
    {
        if (frame == _frame) return;
        _frame = frame;
        _feed.Changed();
        // The frame on screen changed: the window must draw again.
        if (IsShown) TouchFrame();
    }

    private void TouchFrame()
    {
        if (Object.GetComponent<Image>() is { } image) image.TouchLook();
        else Object.Touch();
    }

    private void LinkImage()
    {
        var image = Object.GetComponent<Image>();
        if (image is null)
        {
            if (!_reportedNoImage) Object.Engine?.Log($"{Object.Path}: a video player with no Image to show its clip on");
            _reportedNoImage = true;
            return;
        }
        if (_clip is not null) image.Frames = _feed;
        else if (ReferenceEquals(image.Frames, _feed)) image.Frames = null;
    }

    /// <summary>The player's current frame as the renderer sees it, decoded on the decoder's worker ahead of its drawing.</summary>
    private sealed class FrameFeed(VideoPlayer player) : IFrameSource
    {
        private IClipFrames? _decoder;
        private Clip? _failed;

        public int Width => player._clip?.Width ?? 0;

        public int Height => player._clip?.Height ?? 0;

        public long Version { get; private set; }

        public void Changed()
        {
            Version++;
            // The worker starts on the new frame (and the one after it) before it is drawn.
            _decoder?.Prefetch(player._frame);
        }

        /// <summary>Whether the first frame can be drawn without waiting for the decoder (always, when there is nothing to decode it for).</summary>
        public bool FirstFrameReady => _decoder is null || _decoder.Ready(0);

        /// <summary>A clip is about to play: its decoder opens now and starts on the first frame, unless no image shows it.</summary>
        public void Prepare()
        {
            if (player._clip is not { } clip || !ReferenceEquals(player.Object.GetComponent<Image>()?.Frames, this)) return;
            try
            {
                _decoder ??= player.OpenFramesWith(clip);
                _decoder.Prefetch(0);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                Report(clip, e);
            }
        }

        public bool CopyPixels(Span<byte> pixels)
        {
            if (player._clip is not { } clip) return false;
            try
            {
                // A still is decoded on its own: nothing is kept once it is on the card. The
                // first frame comes from the clip's still when it has one, without the decoder,
                // and so it does while a clip about to play waits for the decoder's first frame.
                if (_decoder is null && !player._playing)
                {
                    if (player._frame <= 0 && clip.ReadStill(pixels)) return true;
                    DecodeStill(clip, player._frame, pixels);
                    return true;
                }
                if (player._starting && player._frame <= 0 && _decoder is not null && !_decoder.Ready(0) && clip.ReadStill(pixels)) return true;
                _decoder ??= player.OpenFramesWith(clip);
                _decoder.CopyFrame(player._frame, pixels);
                return true;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                Report(clip, e);
                return false;
            }
        }

        private void Report(Clip clip, Exception e)
        {
            if (!ReferenceEquals(_failed, clip)) player.Object.Engine?.Log($"clip {clip.VideoPath} cannot be shown: {e.Message}");
            _failed = clip;
        }

        // The decoder's own type is named only here and in the player's OpenFrames, so that
        // compiling the feed (a clip shown as its still, or never played) does not load the decoder's library.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void DecodeStill(Clip clip, int frame, Span<byte> pixels) => ClipFrameDecoder.DecodeOne(clip, frame, pixels);

        public void Release()
        {
            _decoder?.Dispose();
            _decoder = null;
        }
    }
}
