using System.Globalization;
using Quillsend.Platform.Media;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Plays a script against the running game, one command a line (# starts a comment):
/// <c>tap TEXT</c>, <c>tap @Path/To/Object</c>, <c>type TEXT</c>, <c>wait SECONDS</c>,
/// <c>frames N</c>, <c>expect TEXT</c>, <c>expect-not TEXT</c>, <c>dump</c>, <c>store</c>,
/// <c>sounds</c>, <c>expect-sound NAME</c>, <c>screenshot FILE.png</c>, <c>key NAME</c>, <c>pad BUTTON</c>,
/// <c>scroll DY [@Path]</c>, <c>drag @From @To</c>. The host runs the frames and screenshots it asks for.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Engine _engine;
    private readonly TextReader _script;
    private readonly TextWriter _output;
    private PendingTap? _tap;

    public ScriptRunner(Engine engine, string script, TextWriter output)
        : this(engine, new StringReader(script), output)
    {
    }

    /// <summary>
    /// A runner that reads its lines from <paramref name="script"/> as it goes, so a script
    /// arriving on standard input plays each line as soon as it is there.
    /// </summary>
    public ScriptRunner(Engine engine, TextReader script, TextWriter output)
    {
        _engine = engine;
        _script = script;
        _output = output;
    }

    /// <summary>The longest single wait a script may ask for: a day of game time.</summary>
    public const double MaxWait = 86_400;

    /// <summary>The most frames one <c>frames</c> line may ask for: as many as the longest wait.</summary>
    public static readonly int MaxFrames = HeadlessHost.FramesFor(MaxWait);

    /// <summary>How much of an overlong line or argument a report repeats.</summary>
    private const int MaxEchoed = 200;

    /// <summary>Null while running or after success; the report of the first failing line otherwise.</summary>
    public string? Failure { get; private set; }

    public bool Succeeded => Failure is null;

    /// <summary>How <c>key</c> and <c>pad</c> reach the game: the window sets its own event path; headless, the engine's input.</summary>
    internal IScriptInputPath? InputPath { get; set; }

    /// <summary>Where the pointer was last put (a tap, a drag), for <c>scroll</c> without an object.</summary>
    private System.Numerics.Vector2? _pointer;

    /// <summary>Whether the host can take screenshots (a window).</summary>
    public bool CanScreenshot { get; init; }

    /// <summary>
    /// When set, lines are read on a thread of their own and the game keeps running frames
    /// while none has arrived (a window stays live while standing input is quiet). Otherwise a
    /// read waits for its line, which suits a headless run whose clock moves only as told.
    /// </summary>
    public bool ReadInBackground { get; init; }

    /// <summary>Runs the script; each step it yields is done by the host before it goes on.</summary>
    public IEnumerable<AutomationStep> Run()
    {
        // Let the first scene come up before the first command.
        yield return new AutomationStep.Frames(2);
        var lines = ReadInBackground ? new BackgroundLines(_script) : null;
        try
        {
            for (var number = 1; ; number++)
            {
                string? raw;
                if (lines is null)
                {
                    raw = _script.ReadLine();
                }
                else
                {
                    bool arrived;
                    while (!(arrived = lines.TryTake(out raw))) yield return new AutomationStep.Frames(1);
                }
                if (raw is null) yield break;
                // A byte-order mark can open a file or a pipe.
                if (number == 1 && raw.StartsWith('\uFEFF')) raw = raw[1..];

                var line = raw.TrimStart();
                if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
                // A tab after the command works as a space.
                var blank = line.AsSpan().IndexOfAny(' ', '\t');
                var command = blank < 0 ? line.TrimEnd() : line[..blank];
                // What is typed keeps its blanks; every other argument is trimmed.
                var arg = blank < 0 ? "" : line[(blank + 1)..];
                if (command != "type") arg = arg.Trim();
                line = line.TrimEnd();
                var steps = new List<AutomationStep>();
                string? error;
                try
                {
                    error = Execute(command, arg, steps);
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
                {
                    error = e.Message;
                }
                foreach (var s in steps) yield return s;
                if (error is null && _tap is { } tap)
                {
                    // The frame has run: the press and release went the way a click's do.
                    error = NotTaken(tap);
                }
                _tap = null;
                if (error is null && command == "type")
                {
                    // Typing is key by key: each key press needs its own frame.
                    foreach (var s in TypeKeys(arg, e => error = e)) yield return s;
                }
                if (error is not null)
                {
                    Failure = $"line {number}: {Echo(line)}\n  {error}\nVisible texts:\n{VisibleTree.Texts(_engine)}";
                    yield break;
                }
            }
        }
        finally
        {
            lines?.Dispose();
        }
    }

    /// <summary>The text as a report repeats it: whole when short, its start and its length otherwise.</summary>
    private static string Echo(string text) =>
        text.Length <= MaxEchoed ? text : $"{text[..MaxEchoed]}… ({text.Length} characters)";

    /// <summary>Lines read by a thread of their own, handed over as they come.</summary>
    private sealed class BackgroundLines : IDisposable
    {
        private readonly System.Collections.Concurrent.BlockingCollection<string?> _lines = new();

        public BackgroundLines(TextReader reader)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    string? line;
                    while ((line = reader.ReadLine()) is not null) _lines.Add(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // The input went away: the script ends here.
                }
                try
                {
                    _lines.Add(null);
                }
                catch (InvalidOperationException)
                {
                    // The runner stopped first.
                }
            })
            { IsBackground = true, Name = "script input" };
            thread.Start();
        }

        /// <summary>False while no line has come; a null line is the end of the input.</summary>
        public bool TryTake(out string? line) => _lines.TryTake(out line);

        public void Dispose() => _lines.CompleteAdding();
    }

    // Runs once a line, so it is never worth optimising: compiled again with full optimisation
    // once it has run 30 lines, its inlined commands needed some 4 MB of the runtime's compiler
    // memory, which the runtime then keeps cached for later compilations (a thread's malloc arena
    // it does not give back), and a scripted run measured that much more than the game holds.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoOptimization)]
    private string? Execute(string command, string arg, List<AutomationStep> steps)
    {
        switch (command)
        {
            case "tap":
                {
                    var target = arg.StartsWith('@') ? FindByPath(arg[1..]) : FindByText(arg);
                    if (target is null) return arg.StartsWith('@') ? PathProblem(arg[1..]) : $"no visible, tappable object reads \"{Echo(arg)}\"";
                    _tap = Tap(target);
                    steps.Add(new AutomationStep.Frames(1));
                    return null;
                }
            case "type":
                return null;
            case "key":
                {
                    if (ScriptKey.Find(arg) is not { } key) return $"key needs a key's name ({ScriptKey.Names}), not '{Echo(arg)}'";
                    (InputPath ?? new EngineInputPath(_engine)).Key(key);
                    steps.Add(new AutomationStep.Frames(1));
                    return null;
                }
            case "pad":
                {
                    if (PadInput.ButtonNamed(arg) is not { } button) return $"pad needs a button's name ({PadInput.ButtonNames}), not '{Echo(arg)}'";
                    (InputPath ?? new EngineInputPath(_engine)).Pad(button);
                    steps.Add(new AutomationStep.Frames(1));
                    return null;
                }
            case "scroll":
                {
                    var parts = arg.Split([' ', '\t'], 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (parts.Length == 0 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy) || !float.IsFinite(dy))
                        return $"scroll needs the wheel's notches (positive scrolls down): scroll DY [@Path], not '{Echo(arg)}'";
                    var at = _pointer ?? RectBox.RootBox.Centre;
                    if (parts.Length > 1)
                    {
                        if (!parts[1].StartsWith('@')) return "scroll names its object by path: scroll DY @Path";
                        if (FindByPath(parts[1][1..]) is not { } over) return PathProblem(parts[1][1..]);
                        at = over.Rect.World.Centre;
                    }
                    _engine.Input.Wheel(at, -dy);
                    // The wheel glides the content: the next line finds it where the notches took it.
                    steps.Add(new AutomationStep.Frames(HeadlessHost.FramesFor(ScrollArea.GlideSeconds * 8)));
                    return null;
                }
            case "drag":
                {
                    var ends = arg.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                    if (ends.Length != 2 || !ends[0].StartsWith('@') || !ends[1].StartsWith('@')) return "drag needs two objects by path: drag @From @To";
                    if (FindByPath(ends[0][1..]) is not { } from) return PathProblem(ends[0][1..]);
                    if (FindByPath(ends[1][1..]) is not { } to) return PathProblem(ends[1][1..]);
                    Drag(from.Rect.World.Centre, to.Rect.World.Centre, steps);
                    return null;
                }
            case "wait":
                {
                    if (!double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                        return $"'{Echo(arg)}' is not a number of seconds";
                    if (s > MaxWait) return $"wait at most {MaxWait} seconds at a time";
                    steps.Add(new AutomationStep.Frames(HeadlessHost.FramesFor(s)));
                    return null;
                }
            case "frames":
                {
                    if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                        return $"'{Echo(arg)}' is not a number of frames";
                    if (n > MaxFrames) return $"run at most {MaxFrames} frames at a time";
                    steps.Add(new AutomationStep.Frames(n));
                    return null;
                }
            case "expect":
                if (arg.Length == 0) return "expect needs the text to look for: expect TEXT";
                return VisibleTree.Labels(_engine).Any(l => l.Text.Contains(arg, StringComparison.Ordinal))
                    ? null
                    : $"no visible text contains \"{Echo(arg)}\"";
            case "expect-not":
                {
                    if (arg.Length == 0) return "expect-not needs the text that must not show: expect-not TEXT";
                    var hit = VisibleTree.Labels(_engine).FirstOrDefault(l => l.Text.Contains(arg, StringComparison.Ordinal));
                    return hit is null ? null : $"\"{Echo(arg)}\" is visible at {hit.Object.Path}";
                }
            case "dump":
                _output.Write(VisibleTree.Dump(_engine));
                _output.Flush();
                return null;
            case "store":
                _output.WriteLine(_engine.Store.ToJson());
                _output.Flush();
                return null;
            case "sounds":
                {
                    var started = _engine.Services.Get<SoundBoard>()?.TakeStarted() ?? [];
                    _output.WriteLine(started.Count == 0 ? "(no sounds)" : string.Join(' ', started));
                    _output.Flush();
                    return null;
                }
            case "expect-sound":
                {
                    if (arg.Length == 0) return "expect-sound needs the name of a sound";
                    var board = _engine.Services.Get<SoundBoard>();
                    if (board is null) return "this game has no sounds";
                    var heard = string.Join(' ', board.Started);
                    return board.TakeThrough(arg) ? null : $"no sound '{arg}' started since the last check (started: {(heard.Length == 0 ? "none" : heard)})";
                }
            case "screenshot":
                if (!CanScreenshot) return "screenshot needs a window: run with --window";
                if (arg.Length == 0) return "screenshot needs a file name";
                steps.Add(new AutomationStep.Frames(1));
                steps.Add(new AutomationStep.Screenshot(arg));
                return null;
            default:
                return $"unknown command {(command.Length <= 40 ? $"'{command}'" : "(the line's first word)")} (tap, type, key, pad, scroll, drag, wait, frames, expect, expect-not, dump, store, sounds, expect-sound, screenshot)";
        }
    }

    /// <summary>A finger pressed at one point, moved to the other over a few frames, and lifted there.</summary>
    private void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, List<AutomationStep> steps)
    {
        const int Moves = 8;
        var input = _engine.Input;
        input.PointerDown(from);
        steps.Add(new AutomationStep.Frames(1));
        // The moves and the lift reach the game together in the next frame, as a quick swipe's do.
        for (var i = 1; i <= Moves; i++) input.PointerMove(System.Numerics.Vector2.Lerp(from, to, i / (float)Moves));
        input.PointerUp(to);
        steps.Add(new AutomationStep.Frames(1));
        _pointer = to;
    }

    private IEnumerable<AutomationStep> TypeKeys(string text, Action<string> fail)
    {
        var keyboard = _engine.Services.Get<IScriptKeyboard>();
        if (keyboard is null || !keyboard.IsOpen)
        {
            if (_engine.Input.Focus is null)
            {
                fail("no keyboard is open");
                yield break;
            }
            _engine.Input.TypeText(text);
            yield return new AutomationStep.Frames(1);
            yield break;
        }
        foreach (var c in text)
        {
            if (!keyboard.IsOpen)
            {
                fail($"the keyboard closed before '{c}' was typed");
                yield break;
            }
            var keys = keyboard.KeysFor(c);
            if (keys is null)
            {
                fail($"the open keyboard has no key for '{c}'");
                yield break;
            }
            foreach (var key in keys)
            {
                var tap = Tap(key);
                yield return new AutomationStep.Frames(1);
                if (NotTaken(tap) is { } problem)
                {
                    fail($"the key for '{c}': {problem}");
                    yield break;
                }
            }
        }
    }

    /// <summary>Presses and releases the middle of <paramref name="target"/>, as a quick click does, at the next frame.</summary>
    private PendingTap Tap(UiObject target)
    {
        var point = target.Rect.World.Centre;
        _pointer = point;
        var before = _engine.Input.LastRelease;
        _engine.Input.Tap(point);
        return new PendingTap(target, point, before);
    }

    /// <summary>Null when something took the tap (its action may then do nothing, on purpose); else what lay under the point.</summary>
    private string? NotTaken(PendingTap tap)
    {
        var release = _engine.Input.LastRelease;
        if (release is null || ReferenceEquals(release, tap.Before)) return $"the tap at {At(tap.Point)} was never released";
        if (release.Taken) return null;
        var under = release.Under;
        var why = under switch
        {
            null => "no object there takes taps",
            _ when under.GetComponent<Image>() is { ModalShade: not null } => $"{under.Path} lay over it, a dialog that keeps taps from what is behind it",
            _ when SwitchedOff(under) is { } off => $"{off.Path} lay there, switched off",
            _ when under == tap.Target => "it takes no taps",
            _ => $"{under.Path} lay over it and takes no taps",
        };
        return $"nothing took the tap on {tap.Target.Path} at {At(tap.Point)}: {why}";
    }

    private static UiObject? SwitchedOff(UiObject o)
    {
        for (UiObject? up = o; up is not null; up = up.Parent)
            if (up.GetComponent<Button>() is { } b) return b.Interactable ? null : up;
        return null;
    }

    private static string At(System.Numerics.Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");

    private sealed record PendingTap(UiObject Target, System.Numerics.Vector2 Point, PointerRelease? Before);

    private UiObject? FindByText(string text)
    {
        UiObject? found = null;
        foreach (var o in VisibleTree.Objects(_engine))
        {
            if (o.GetComponent<Button>() is not { Interactable: true }) continue;
            if (ReadsExactly(o, text)) found = o; // the last one drawn lies on top
        }
        return found;
    }

    private static bool ReadsExactly(UiObject o, string text)
    {
        foreach (var d in o.SelfAndDescendants())
        {
            if (!d.ActiveInHierarchy) continue;
            if (d.GetComponent<Label>() is { } l && l.Text == text) return true;
        }
        return false;
    }

    private UiObject? FindByPath(string path) => MatchPath(path) is [var one] ? one : null;

    /// <summary>The visible objects a path names: the last drawn one at exactly that path, else each whose path ends with it.</summary>
    private List<UiObject> MatchPath(string path)
    {
        var visible = VisibleTree.Objects(_engine).ToList();
        var exact = visible.LastOrDefault(o => o.Path == path);
        if (exact is not null) return [exact];
        return visible.Where(o => o.Path.EndsWith("/" + path, StringComparison.Ordinal)).ToList();
    }

    private string PathProblem(string path)
    {
        var matches = MatchPath(path);
        if (matches.Count == 0) return $"no visible object at '{Echo(path)}'";
        const int listed = 10;
        var names = string.Join("\n", matches.Take(listed).Select(o => "    " + o.Path));
        var more = matches.Count > listed ? $"\n    … and {matches.Count - listed} more" : "";
        return $"'{Echo(path)}' matches {matches.Count} objects; name one by more of its path:\n{names}{more}";
    }
}
