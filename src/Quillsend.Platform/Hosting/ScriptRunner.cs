/*
 * Turns a text script into a lazy stream of AutomationStep values that the host pulls and carries
 * out, so game time moves only as the host works through them. Run parses one line at a time and
 * hands it to Execute, which acts on the engine or looks at what is visible, and queues the steps
 * the line needs. Typing is the exception: Run passes it to TypeKeys, because its later key
 * presses depend on frames already run. The first error ends the stream and is kept in Failure, so
 * the outcome is known only once the host has enumerated to the end.
 */
using System.Globalization;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Platform.Hosting;

/// <summary>
/// Plays a script against the running game, one command a line (# starts a comment):
/// <c>tap TEXT</c>, <c>tap @Path/To/Object</c>, <c>type TEXT</c>, <c>wait SECONDS</c>,
/// <c>frames N</c>, <c>expect TEXT</c>, <c>expect-not TEXT</c>, <c>dump</c>, <c>store</c>,
/// <c>screenshot FILE.png</c>. The host runs the frames and screenshots it asks for.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Engine _engine;
    private readonly string[] _lines;
    private readonly TextWriter _output;

    public ScriptRunner(Engine engine, string script, TextWriter output)
    {
        _engine = engine;
        // Blank and comment lines stay in the array, so index i is line i + 1 of the script, the
        // number a failure reports.
        _lines = script.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        _output = output;
    }

    /// <summary>The longest single wait a script may ask for: a day of game time.</summary>
    public const double MaxWait = 86_400;

    /// <summary>Null while running or after success; the report of the first failing line otherwise.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Also true before and during a run, so read it only after Run has been enumerated to its end.
    /// </summary>
    public bool Succeeded => Failure is null;

    /// <summary>Whether the host can take screenshots (a window).</summary>
    public bool CanScreenshot { get; init; }

    /// <summary>Runs the script; each step it yields is done by the host before it goes on.</summary>
    public IEnumerable<AutomationStep> Run()
    {
        // Let the first scene come up before the first command.
        yield return new AutomationStep.Frames(2);
        for (var i = 0; i < _lines.Length; i++)
        {
            var line = _lines[i].TrimStart();
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            // For "type  hi " the command is "type" and the argument " hi ": only the first space
            // separates the two.
            var command = space < 0 ? line.TrimEnd() : line[..space];
            // What is typed keeps its blanks; every other argument is trimmed.
            var arg = space < 0 ? "" : line[(space + 1)..];
            if (command != "type") arg = arg.Trim();
            line = line.TrimEnd();
            // Steps are collected first and yielded after the try, since C# allows no yield return
            // inside a try that has a catch.
            var steps = new List<AutomationStep>();
            string? error;
            try
            {
                // The three exception types caught below become an ordinary script failure; any
                // other leaves the enumeration.
                error = Execute(command, arg, steps);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
            {
                error = e.Message;
            }
            foreach (var s in steps) yield return s;
            if (error is null && command == "type")
            {
                // Typing is key by key: each key press needs its own frame.
                foreach (var s in TypeKeys(arg, e => error = e)) yield return s;
            }
            if (error is not null)
            {
                // The visible texts are gathered here, after the line's steps have run, so they
                // show the screen as the failure left it.
                Failure = $"line {i + 1}: {line}\n  {error}\nVisible texts:\n{VisibleTree.Texts(_engine)}";
                yield break;
            }
        }
    }

    /// <summary>
    /// Returns null on success or the message for the report. It runs no frames itself, only adds
    /// them to steps.
    /// </summary>
    private string? Execute(string command, string arg, List<AutomationStep> steps)
    {
        switch (command)
        {
            case "tap":
                {
                    var target = arg.StartsWith('@') ? FindByPath(arg[1..]) : FindByText(arg);
                    if (target is null) return arg.StartsWith('@') ? $"no visible object at '{arg[1..]}'" : $"no visible, tappable object reads \"{arg}\"";
                    // The tap goes to the centre of the object's rectangle, and the frame added
                    // after it lets the game respond before the next line looks at the screen.
                    _engine.Input.Tap(target.Rect.World.Centre);
                    steps.Add(new AutomationStep.Frames(1));
                    return null;
                }
            case "type":
                return null;
            case "wait":
                {
                    // The invariant culture makes "1.5" read the same on every machine. NaN,
                    // infinities and negatives are refused; zero is accepted.
                    if (!double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                        return $"'{arg}' is not a number of seconds";
                    if (s > MaxWait) return $"wait at most {MaxWait} seconds at a time";
                    steps.Add(new AutomationStep.Frames(HeadlessHost.FramesFor(s)));
                    return null;
                }
            case "frames":
                {
                    if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                        return $"'{arg}' is not a number of frames";
                    steps.Add(new AutomationStep.Frames(n));
                    return null;
                }
            case "expect":
                // A case-sensitive substring match, unlike tap, which needs a label's whole text.
                return VisibleTree.Labels(_engine).Any(l => l.Text.Contains(arg, StringComparison.Ordinal))
                    ? null
                    : $"no visible text contains \"{arg}\"";
            case "expect-not":
                {
                    var hit = VisibleTree.Labels(_engine).FirstOrDefault(l => l.Text.Contains(arg, StringComparison.Ordinal));
                    return hit is null ? null : $"\"{arg}\" is visible at {hit.Object.Path}";
                }
            case "dump":
                _output.Write(VisibleTree.Dump(_engine));
                _output.Flush();
                return null;
            case "store":
                _output.WriteLine(_engine.Store.ToJson());
                _output.Flush();
                return null;
            case "screenshot":
                if (!CanScreenshot) return "screenshot needs a window: run with --window";
                if (arg.Length == 0) return "screenshot needs a file name";
                steps.Add(new AutomationStep.Frames(1));
                steps.Add(new AutomationStep.Screenshot(arg));
                return null;
            default:
                return $"unknown command '{command}' (tap, type, wait, frames, expect, expect-not, dump, store, screenshot)";
        }
    }

    /// <summary>
    /// An iterator cannot have ref or out parameters, so errors go back through the fail callback,
    /// which sets Run's error variable.
    /// </summary>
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
            // With no on-screen keyboard open, the focused object gets the whole text at once and
            // a single frame follows.
            _engine.Input.TypeText(text);
            yield return new AutomationStep.Frames(1);
            yield break;
        }
        foreach (var c in text)
        {
            // Checked again for each character, because an earlier key press may have closed the
            // keyboard.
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
                // The key's position is read just before its tap, after the frames of earlier
                // presses have run.
                _engine.Input.Tap(key.Rect.World.Centre);
                yield return new AutomationStep.Frames(1);
            }
        }
    }

    /// <summary>
    /// Considers only interactable buttons, and returns null when none has a matching label on or
    /// beneath it.
    /// </summary>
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
            // A hidden label inside a visible button does not count as its text.
            if (!d.ActiveInHierarchy) continue;
            if (d.GetComponent<Label>() is { } l && l.Text == text) return true;
        }
        return false;
    }

    /// <summary>
    /// An exact path wins, the last one if several share it. Otherwise the path must be the ending
    /// of just one object's path: "Ok" finds "Menu/Ok" but not "Menu/BookOk", and two such endings
    /// give null.
    /// </summary>
    private UiObject? FindByPath(string path)
    {
        var visible = VisibleTree.Objects(_engine).ToList();
        var exact = visible.LastOrDefault(o => o.Path == path);
        if (exact is not null) return exact;
        var suffix = visible.Where(o => o.Path.EndsWith("/" + path, StringComparison.Ordinal)).ToList();
        return suffix.Count == 1 ? suffix[0] : null;
    }
}
