/*
 * Checks which sounds `SoundBoard` starts, stops and fades, how the mute switch is stored, and how
 * the MonoGame outputs behave with and without a sound device. The board tests put a
 * `RecordingOutput` in place of real sound and read back the voices it was asked for, moving time
 * with `Engine.Run` or a `HeadlessHost`. The device tests pass `MonoGameSoundOutput` and
 * `MonoGameAudioOutput` functions that throw or count instead of opening a device. Work those
 * outputs post for the game thread lands in a queue, which the test must empty itself.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Media;
using Quillsend.Platform.Storage;
using Quillsend.Tests.Platform.Scene;

namespace Quillsend.Tests.Platform.Media;

// One test plays through the machine's own sound device, which the whole process shares.
[Collection(ProcessCollection.Name)]
public sealed class SoundBoardTests : IDisposable
{
    /// <summary>
    /// Tests pick entries by position: 0 is the tap, 1 a short sound and 2 the only looping one, so
    /// the order matters. All of them use the same 1.5 s tone.
    /// </summary>
    private static readonly SoundInfo[] Sounds =
    [
        new(SoundBoard.TapSound, ClipFixtures.Tone, false, ClipFixtures.ToneSeconds, 22050, 1),
        new("chime", ClipFixtures.Tone, false, ClipFixtures.ToneSeconds, 22050, 1),
        new("score", ClipFixtures.Tone, true, ClipFixtures.ToneSeconds, 22050, 1),
    ];

    private readonly string _dir = Directory.CreateTempSubdirectory("quillsend-board-").FullName;
    private readonly List<string> _log = [];
    /// <summary>
    /// Lines the board writes through its engine arrive here; `_log` takes those of the switch
    /// files a test opens itself.
    /// </summary>
    private readonly List<string> _engineLog = [];
    private readonly Quillsend.Platform.Scene.Engine _engine;

    public SoundBoardTests() => _engine = new Quillsend.Platform.Scene.Engine(new SettingsStore(null), new Quillsend.Platform.Devices.Device(), _engineLog.Add);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Nothing exists at this path until a test writes it or a board saves its switch, so a new
    /// board normally starts with the sound on.
    /// </summary>
    private string SwitchPath => Path.Combine(_dir, SoundSwitchFile.FileName);

    /// <summary>
    /// Boards made in one test share the engine and the switch file, so a second call shows what
    /// the first board saved. Without an argument the board keeps the output it was built with.
    /// </summary>
    private SoundBoard Board(RecordingOutput? output = null)
    {
        var board = new SoundBoard(_engine, Sounds, SwitchPath);
        if (output is not null) board.Output = output;
        return board;
    }

    /// <summary>Keeps every voice it was asked for, with the volumes it was given.</summary>
    private sealed class RecordingOutput : ISoundOutput
    {
        /// <summary>
        /// Voices stay in the list after they are stopped, in the order they were asked for, so an
        /// index keeps meaning the same voice throughout a test.
        /// </summary>
        public List<Voice> Voices { get; } = [];

        public ISoundVoice? Play(SoundInfo sound, float volume) => Add(sound, volume, loops: false);

        public ISoundVoice? Loop(SoundInfo sound, float volume) => Add(sound, volume, loops: true);

        private Voice Add(SoundInfo sound, float volume, bool loops)
        {
            var voice = new Voice(sound.Name, loops) { Volume = volume };
            Voices.Add(voice);
            return voice;
        }

        public sealed class Voice(string name, bool loops) : ISoundVoice
        {
            public string Name { get; } = name;

            public bool Loops { get; } = loops;

            /// <summary>
            /// The board goes on writing to this after the start, so it holds the latest level and
            /// not the first one.
            /// </summary>
            public float Volume { get; set; }

            public bool Stopped { get; private set; }

            public void Dispose() => Stopped = true;
        }
    }

    [Fact]
    public void A_tap_gives_way_to_a_particular_sound_of_its_frame_but_not_of_the_next()
    {
        var output = new RecordingOutput();
        var board = Board(output);
        // The first tap gets voice 0. The chime gets voice 1 and stops voice 0, and the next tap
        // gets no voice. Once `Run` has ended the frame, a tap gets voice 2.
        board.Play(SoundBoard.TapSound);
        board.Play("chime");
        board.Play(SoundBoard.TapSound); // the same touch again: still the chime's
        _engine.Run();
        board.Play(SoundBoard.TapSound);
        // The tap that was cut off is missing from the started list, although its voice was made.
        Assert.Equal(["chime", SoundBoard.TapSound], board.TakeStarted());
        Assert.True(output.Voices[0].Stopped);
        Assert.Equal(["tap", "chime", "tap"], output.Voices.Select(v => v.Name));
        Assert.False(output.Voices[2].Stopped);
    }

    [Fact]
    public void Sounds_several_at_once_each_get_a_voice_and_unknown_names_are_reported_once()
    {
        var output = new RecordingOutput();
        var board = Board(output);
        board.Play("chime");
        board.Play("chime");
        board.Play("missing");
        board.Play("missing");
        // The board does not merge equal names within a frame: two chimes make two voices, and the
        // two unknown ones make none.
        Assert.Equal(2, output.Voices.Count);
        Assert.Equal("no sound called 'missing' in the sound list; it plays nothing", Assert.Single(_engineLog));
    }

    [Fact]
    public void The_ambience_fades_in_ducks_comes_back_and_follows_a_new_output()
    {
        var first = new RecordingOutput();
        var board = Board(first);
        board.StartAmbience("score");
        var host = new HeadlessHost(_engine);
        Assert.Equal(0, first.Voices[0].Volume);
        host.Advance(1);
        Assert.Equal(1, first.Voices[0].Volume);

        // A ducking is held under the object passed in, so two plain objects stand for two clips
        // that speak at once.
        var clipA = new object();
        var clipB = new object();
        board.Duck(clipA);
        board.Duck(clipB);
        host.Advance(SoundBoard.FadeSeconds / 2);
        // Halfway through the fade the level must lie clearly between full and ducked, which rules
        // out a jump straight to either end.
        Assert.InRange(first.Voices[0].Volume, SoundBoard.DuckedLevel + 0.1f, 0.9f);
        host.Advance(SoundBoard.FadeSeconds);
        Assert.Equal(SoundBoard.DuckedLevel, first.Voices[0].Volume);
        board.Restore(clipA);
        host.Advance(1);
        Assert.Equal(SoundBoard.DuckedLevel, first.Voices[0].Volume); // the other clip still speaks

        var second = new RecordingOutput();
        board.Output = second;
        Assert.True(first.Voices[0].Stopped);
        // The new output takes the ambience over at its present level; starting again from 0 would
        // be heard as a gap.
        Assert.Equal(SoundBoard.DuckedLevel, Assert.Single(second.Voices).Volume);
        board.Restore(clipB);
        host.Advance(1);
        Assert.Equal(1, second.Voices[0].Volume);
    }

    [Fact]
    public void Mute_silences_the_running_ambience_plays_nothing_new_and_is_saved()
    {
        var output = new RecordingOutput();
        var board = Board(output);
        board.StartAmbience("score");
        new HeadlessHost(_engine).Advance(1);
        // Empties the started list, so that the later check for an empty one concerns the muted
        // chime alone.
        board.TakeStarted();
        board.Muted = true;
        Assert.Equal(0, output.Voices[0].Volume);
        board.Play("chime");
        // The one voice is the ambience. It is kept at volume 0 while muted, not stopped.
        Assert.Single(output.Voices);
        Assert.Empty(board.TakeStarted());
        Assert.True(new SoundSwitchFile(SwitchPath, _log.Add).Load());

        // A board built later reads the switch from disk, first as muted and then, after the
        // change below, as not muted.
        var again = Board();
        Assert.True(again.Muted);
        again.Muted = false;
        Assert.False(Board().Muted);
    }

    /// <summary>
    /// The first value only names the case in a failure message. The last row is valid JSON that
    /// says muted, so only its length can be the reason to refuse it.
    /// </summary>
    public static TheoryData<string, string> UnreadableSwitches => new()
    {
        { "not JSON", "muted" },
        { "no muted", "{ \"sound\": false }" },
        { "muted not a true or false", "{ \"muted\": 1 }" },
        { "too large", "{ \"muted\": true, \"pad\": \"" + new string('x', 5000) + "\" }" },
    };

    [Theory]
    [MemberData(nameof(UnreadableSwitches))]
    public void An_unreadable_switch_file_leaves_the_sound_on_and_says_why(string what, string text)
    {
        File.WriteAllText(SwitchPath, text);
        // Null means the file gave no answer, which is different from a stored false.
        Assert.Null(new SoundSwitchFile(SwitchPath, _log.Add).Load());
        Assert.True(_log.Count == 1, $"{what}: {string.Join("; ", _log)}");
        Assert.Contains(SwitchPath, _log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_sounds_and_the_clips_fall_silent_with_one_line()
    {
        var lines = new List<string>();
        var clips = new MonoGameAudioOutput(lines.Add, (_, _) => throw new NoAudioHardwareException("no OpenAL device"));
        var attempts = 0;
        var posted = new Queue<Action>();
        var output = new MonoGameSoundOutput(clips, lines.Add, posted.Enqueue,
            (_, _, _) => { attempts++; throw new NoAudioHardwareException("no OpenAL device"); });
        // Three sounds and one clip are asked for, yet the effect function runs once: the first
        // failure is remembered. The clips' output shares it, which is why both together write a
        // single line.
        Assert.Null(output.Play(Sounds[1], 1));
        Assert.Null(output.Play(Sounds[0], 1));
        Assert.Null(output.Loop(Sounds[2], 1));
        Assert.Null(clips.Start(ClipFixtures.Tone));
        Assert.Equal(1, attempts);
        Assert.Equal("no sound device: the game plays silently", Assert.Single(lines));
    }

    [Fact]
    public void A_sound_device_opened_ahead_is_tried_once_and_its_failure_reported_by_the_first_sound()
    {
        var lines = new List<string>();
        var attempts = 0;
        var clips = new MonoGameAudioOutput(lines.Add, (_, _) =>
        {
            // The count is raised atomically because opening ahead may run on another thread.
            Interlocked.Increment(ref attempts);
            throw new NoAudioHardwareException("no OpenAL device");
        });
        clips.OpenAhead();
        clips.OpenAhead();
        var effects = 0;
        var output = new MonoGameSoundOutput(clips, lines.Add, _ => { }, (_, _, _) => throw new InvalidOperationException($"effect {++effects} made on a failed device"));
        Assert.Null(output.Play(Sounds[1], 1));
        Assert.Null(output.Loop(Sounds[2], 1));
        Assert.Null(clips.Start(ClipFixtures.Tone));
        // One attempt covers both `OpenAhead` calls and all later requests, and no effect may be
        // made after it failed. `effects` would be raised while building the exception text.
        Assert.Equal((1, 0), (attempts, effects));
        Assert.Equal("no sound device: the game plays silently", Assert.Single(lines));
    }

    /// <summary>
    /// With true the opening is never tried, so nothing has failed and decoding goes ahead; with
    /// false it has been tried and failed, and `Prepared` must give false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_short_sounds_are_decoded_once_let_start_and_only_for_a_sound_device(bool device)
    {
        var lines = new List<string>();
        var clips = new MonoGameAudioOutput(lines.Add, (_, _) => throw new NoAudioHardwareException("no OpenAL device"));
        if (!device) clips.OpenAhead();
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var made = new List<int>();
        var start = new TaskCompletionSource();
        var output = new MonoGameSoundOutput(clips, lines.Add, posted.Enqueue, (pcm, _, _) =>
        {
            made.Add(pcm.Length);
            return null!;
        }, start.Task);
        output.Prepare(Sounds.Where(s => !s.Loops));

        // Gives a worker that ignored the start task time to show itself before the checks that
        // nothing has happened yet.
        await Task.Delay(50);
        Assert.False(output.Prepared.IsCompleted);
        Assert.Empty(posted);
        start.SetResult();
        Assert.Equal(device, await output.Prepared.WaitAsync(TimeSpan.FromSeconds(10)));
        while (posted.TryDequeue(out var action)) action();
        // Each handed over whole: every sample of both channels, two bytes each.
        var whole = (int)Math.Round(ClipFixtures.ToneSeconds * 22050) * 2 * 2;
        // 1.5 s × 22,050 samples × 2 channels × 2 bytes is 132,300 bytes, expected once each for
        // the tap and the chime. The looping sound was filtered out before `Prepare`.
        Assert.Equal(device ? [whole, whole] : [], made);
    }

    [SkippableFact]
    public void MonoGame_loops_a_sound_by_itself_while_the_window_sleeps_and_mixes_short_ones_over_it()
    {
        var lines = new List<string>();
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var output = new MonoGameSoundOutput(new MonoGameAudioOutput(lines.Add), lines.Add, posted.Enqueue);
        var probe = output.Play(Sounds[1], 1);
        if (probe is null)
        {
            // CI plays into OpenAL's null device (ALSOFT_DRIVERS=null), so there it must work.
            var why = $"no sound here ({string.Join("; ", lines)})";
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
            Skip.If(true, why + ": set ALSOFT_DRIVERS=null to include this test");
        }
        probe!.Dispose();

        // The cast is needed for `IsPlaying`, which tells whether the device is really playing.
        using var loop = (MonoGameSoundOutput.LoopVoice)output.Loop(Sounds[2], 0.5f)!;
        // The samples are decoded on a worker and the loop starts on the game thread.
        var clock = Stopwatch.StartNew();
        // The test stands in for the game thread here: unless the posted actions are run, the
        // decoded loop never starts.
        while (!loop.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            while (posted.TryDequeue(out var action)) action();
            Thread.Sleep(5);
        }
        Assert.True(loop.IsPlaying, $"the loop did not start ({string.Join("; ", lines)})");
        Assert.NotNull(output.Play(Sounds[1], 1));

        // No frames at all for longer than the sound: it goes round by itself.
        Thread.Sleep(TimeSpan.FromSeconds(ClipFixtures.ToneSeconds + 0.5));
        Assert.True(loop.IsPlaying, "the loop stopped at its end");
        Assert.Empty(lines);
        // Disposed by hand so its state can be read afterwards; the `using` then disposes it
        // again, which has to be harmless.
        loop.Dispose();
        Assert.False(loop.IsPlaying);
    }
}
