using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Apps;

public class WheelTests
{
    /// <summary>Frames enough for the wheel's glide to end.</summary>
    private static readonly int GlideFrames = Quillsend.Platform.Hosting.HeadlessHost.FramesFor(Quillsend.Platform.Ui.ScrollArea.GlideSeconds * 8);

    private static readonly string[] Solved =
        ["videoInit", "desbloqueo", "witzapp", "videos", "notas", "correo", "documentos", "llamadas", "contactos", "LaberintoAlarma"];

    /// <summary>
    /// Every list and page that can scroll, in every app and in the long views opened from them,
    /// scrolls with the wheel turned over it, and back.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Witzapp", "tap Elena")]
    [InlineData("Documents", "tap phrases_to_remember.pdf")]
    [InlineData("Documents", "tap city_to_kill.pdf")]
    public void The_wheel_scrolls_whatever_list_is_under_the_pointer(string app, string open)
    {
        var game = TestGame.StartInPhone(1, s => { foreach (var k in Solved) s.SetInt(k, 1); });
        var apps = game.Find("Phone/Apps");
        var failures = new List<string>();
        var checkedAreas = 0;
        foreach (var panel in apps.Children.Where(p => app.Length == 0 || p.Name == app))
        {
            game.Shell.OpenApp(panel);
            game.Frames(3);
            // The contacts' first-visit notice is a dialog over the list: it is read and closed first.
            if (game.Visible("Phone/AlertView")) game.Play("tap @AlertView/Button\nwait 0.3");
            if (open.Length > 0) game.Play($"{open}\nwait 0.3");
            foreach (var area in panel.GetComponentsInChildren<ScrollArea>().Where(a => a.MaxOffset > 1))
            {
                checkedAreas++;
                var box = area.Object.Rect.World;
                // Over the middle of what the list shows, clear of the ad banner at the bottom.
                var point = new System.Numerics.Vector2(box.Centre.X, Math.Min(box.Centre.Y, 1500));
                area.Offset = 0;
                // The wheel glides the content there over a few frames.
                game.Engine.Input.Wheel(point, -1);
                game.Frames(GlideFrames);
                var down = area.Offset;
                game.Engine.Input.Wheel(point, 1);
                game.Frames(GlideFrames);
                if (down <= 0 || area.Offset != 0) failures.Add($"{area.Object.Path}: wheel down gave {down}, back up {area.Offset}; under the pointer {game.Engine.Input.HitTest(point)?.Path}");
            }
            game.Shell.ShowHome();
            game.Frames(2);
        }
        Assert.True(checkedAreas > 0, "no scrolling list was found to try");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
