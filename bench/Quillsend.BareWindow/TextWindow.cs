/*
 * Runs a MonoGame window that measures itself by frames and seconds and reports on standard
 * output. The constructor fixes the window's size, LoadContent builds the sprite batch and the
 * font system that Draw relies on, and the framework then calls Update and Draw in a loop. Update
 * polls the mouse and the time limit; Draw counts frames, and that count drives both the
 * background's shade and the frame limit.
 */
using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Quillsend.BareWindow;

/// <summary>One line of text drawn every frame, the way a MonoGame game does out of the box.</summary>
internal sealed class TextWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly byte[] _font;
    private readonly int? _frames;
    private readonly double? _seconds;
    /// <summary>
    /// Runs from construction, so the limit in seconds includes opening the window and loading the
    /// font.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private SpriteBatch? _batch;
    private FontSystem? _fonts;
    private readonly bool _animate;
    private int _drawn;
    private bool _wasDown;

    public TextWindow(byte[] font, int? frames, double? seconds, (int Width, int Height)? size = null, bool fullScreen = false, bool animate = false)
    {
        _font = font;
        _frames = frames;
        _seconds = seconds;
        _animate = animate;
        // The game's own window unless told: 90 % of the display's height, at the phone's 9:16.
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = (int)MathF.Round(display.Height * 0.9f);
        // Full screen wins over a given size. With neither, a display 1080 high gives height 972
        // and width 546.75, rounded to 547.
        var (w, h) = fullScreen ? (display.Width, display.Height) : size ?? ((int)MathF.Round(height * 9f / 16), height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferHeight = h,
            PreferredBackBufferWidth = w,
            IsFullScreen = fullScreen,
        };
        Window.Title = "Bare window";
        IsMouseVisible = true;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = new FontSystem();
        _fonts.AddFont(_font);
    }

    protected override void Update(GameTime gameTime)
    {
        var down = Mouse.GetState().LeftButton == ButtonState.Pressed;
        // Only the change from up to down counts, so a button held over many updates is one click.
        if (down && !_wasDown) Say("click");
        _wasDown = down;
        if (_seconds is { } s && _clock.Elapsed.TotalSeconds >= s) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Steps 0 to 63, then back to 0, staying dark behind the white text.
        var shade = _animate ? (byte)(_drawn % 64) : (byte)0;
        GraphicsDevice.Clear(new Color(shade, shade, shade));
        var font = _fonts!.GetFont(48);
        _batch!.Begin();
        font.DrawText(_batch, "Quillsend", new Vector2(40, 40), Color.White);
        _batch.End();
        base.Draw(gameTime);
        // Counted after drawing, so the first frame has shade 0 and a limit of 3 asks to exit
        // during the third Draw.
        if (++_drawn == 1) Say("first frame");
        if (_frames is { } n && _drawn >= n) Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Both are still null if the window is disposed before LoadContent ran.
            _batch?.Dispose();
            _fonts?.Dispose();
        }
        base.Dispose(disposing);
    }

    private static void Say(string what)
    {
        Console.WriteLine(what);
        Console.Out.Flush();
    }
}
