using System.Runtime.InteropServices;
using Quillsend.Platform.Hosting;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Platform.Window;

internal static partial class WindowScenarios
{
    public const string KeysAndPad = "keys-and-pad";

    /// <summary>
    /// Two buttons side by side. A script presses keys and pad buttons through SDL's queue, as
    /// the keyboard and a pad would, and takes a picture of the focus ring; then a pad is plugged
    /// in while the game runs (SDL's virtual joystick) and its d-pad and A press the other button.
    /// </summary>
    private static int PlayKeysAndPad(string folder)
    {
        var engine = NewEngine(null);
        var pressed = new List<string>();
        var probe = new EachFrame();
        var facts = new Dictionary<string, string>();
        VirtualPad? pad = null;
        long plugged = -1;
        probe.Run = frame =>
        {
            // After the script's own presses: plug a pad in, then press its right and its A.
            if (plugged < 0 && pressed.Count == 2)
            {
                plugged = frame;
                pad = VirtualPad.Plug(out var reason);
                facts["pad"] = pad is null ? reason! : "ok";
            }
            if (pad is null || plugged < 0) return;
            var since = frame - plugged;
            if (since == 20) pad.Button(PadInput.ButtonRight, true);
            if (since == 24) pad.Button(PadInput.ButtonRight, false);
            if (since == 30) pad.Button(PadInput.ButtonA, true);
            if (since == 34) pad.Button(PadInput.ButtonA, false);
        };
        engine.Scenes.Register(0, scene =>
        {
            var root = PaperRoot(scene);
            root.AddComponent<FocusStart>();
            root.AddComponent(probe);
            PillButton(root, "Uno", 90, 800, 400, 160, "Uno").OnClick.AddListener(() => pressed.Add("Uno"));
            PillButton(root, "Dos", 590, 800, 400, 160, "Dos").OnClick.AddListener(() => pressed.Add("Dos"));
        });
        engine.Scenes.Load(0);

        var shot = Path.Combine(folder, "ring.png");
        var code = RunScript(engine, $"key Tab\nkey Right\nscreenshot {shot}\nkey Enter\npad Left\npad A\nwait 1.5\ndump\n");
        facts["pressed"] = string.Join(",", pressed);
        facts["focus"] = engine.Focus.Current?.Name ?? "";
        pad?.Dispose();
        WriteFacts(folder, [.. facts.Select(kv => (kv.Key, kv.Value))]);
        return code;
    }

    /// <summary>A pad plugged in through SDL's virtual joystick, laid out as a game controller.</summary>
    private sealed class VirtualPad : IDisposable
    {
        private const int GameControllerType = 1;
        private readonly int _index;
        private readonly IntPtr _joystick;

        private VirtualPad(int index, IntPtr joystick) => (_index, _joystick) = (index, joystick);

        public static VirtualPad? Plug(out string? reason)
        {
            reason = null;
            var index = Call<AttachFn>("SDL_JoystickAttachVirtual")(GameControllerType, 6, 15, 0);
            if (index < 0)
            {
                reason = "SDL made no virtual joystick";
                return null;
            }
            var joystick = Call<OpenFn>("SDL_JoystickOpen")(index);
            if (joystick == IntPtr.Zero)
            {
                reason = "the virtual joystick does not open";
                return null;
            }
            return new VirtualPad(index, joystick);
        }

        public void Button(int button, bool down) => Call<SetButtonFn>("SDL_JoystickSetVirtualButton")(_joystick, button, down ? (byte)1 : (byte)0);

        public void Dispose() => Call<DetachFn>("SDL_JoystickDetachVirtual")(_index);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate int AttachFn(int type, int axes, int buttons, int hats);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate IntPtr OpenFn(int index);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate int SetButtonFn(IntPtr joystick, int button, byte value);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate int DetachFn(int index);

        private static T Call<T>(string name) where T : Delegate => TestSdl.Function<T>(name);
    }
}
