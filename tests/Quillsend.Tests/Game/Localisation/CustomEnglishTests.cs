using Quillsend.Localisation;
using Quillsend.Platform.Scene;
using Quillsend.Platform.Ui;

namespace Quillsend.Tests.Game.Localisation;

public class CustomEnglishTests
{
    private static readonly Picture Spanish = TestGame.Content.Picture("alarm/maze_es.png")!;
    private static readonly Picture English = TestGame.Content.Picture("alarm/maze_en.png")!;

    /// <summary>Builds a sign during a frame, as a panel shown by the game would be.</summary>
    private sealed class BuildsInFrame : Component
    {
        public Action<UiObject>? build;

        protected override void OnFrame()
        {
            build?.Invoke(Object);
            build = null;
        }
    }

    [Theory]
    [InlineData(1, "es", "en")] // authored Spanish, the English player gets English
    [InlineData(0, "en", "es")] // authored English, the Spanish player gets Spanish
    public void The_picture_of_the_language_replaces_the_authored_one_from_the_second_frame(int language, string authored, string wanted)
    {
        Picture Of(string l) => l == "es" ? Spanish : English;
        var game = TestGame.StartInPhone(language, s => s.SetInt(StoreKeys.IntroSeen, 1));
        Image? image = null;
        var root = game.Engine.Roots.First(r => r.ActiveInHierarchy);
        root.AddComponent(new BuildsInFrame
        {
            build = parent =>
            {
                var holder = parent.AddChild("Sign");
                image = holder.AddComponent<Image>();
                image.Picture = Of(authored);
                holder.AddComponent(new CustomEnglish { spanish = Spanish, english = English });
            },
        });

        game.Frames(1); // the sign's first frame shows what was authored
        Assert.Same(Of(authored), image!.Picture);
        game.Frames(1);
        Assert.Same(Of(wanted), image.Picture);

        // Once only: a later change stays.
        image.Picture = Of(authored);
        game.Frames(3);
        Assert.Same(Of(authored), image.Picture);
    }
}
