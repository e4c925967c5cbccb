/*
 * Registers one scene per entry of a fixed comic table and, when the host runs a scene's builder,
 * assembles the objects that play it. The builder only wires things up: it fills a StoryComic with
 * its panels, picture, typer and loading screen, and that component then runs the timing and loads
 * the next scene. The number of captions sets the number of panels, so the picture's animation
 * needs one "next" step for each.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The story comics: "story1", which leads into level 1 on a first run, and "story end game" after the last level.
/// Each is a scene of its own: the comic's pictures, the typed caption under them, the skip button, the comic's music,
/// and the fade and loading screen at its end.
/// </summary>
public static class StoryScenes
{
    public const string Opening = "story1";
    public const string Ending = "story end game";

    /// <summary>
    /// Scene is both the registered name and the key for the scene's clips; Animation names both
    /// the animation data and the folder of its first picture.
    /// </summary>
    sealed record Comic(string Scene, int BuildIndex, string Animation, string Next, string[] Captions);

    static readonly Comic[] Comics =
    [
        new(Opening, 3, "story1", PlayingScene.Name,
        [
            "Every night the lanterns of the fen glow, and the friends are home.",
            "Then one night the lights died, and the dark came down on the reeds.",
            "At first light Kiro set out east, to bring the lanterns back one by one.",
        ]),
        new(Ending, 4, "story_end", MainMenuScene.Name,
        [
            "High on the last peak, the last lantern burns again.",
            "Its light runs down the mountains and back into the fen.",
            "Home at last: the friends dance under the lanterns. Thank you for playing!",
        ]),
    ];

    /// <summary>Seconds each panel stays.</summary>
    public const float PanelSeconds = 3f;

    public static void RegisterAll(GameHost host)
    {
        foreach (var comic in Comics) host.Scenes.Register(comic.Scene, comic.BuildIndex, h => Build(h, comic));
    }

    static void Build(GameHost host, Comic comic)
    {
        var clips = NamedClips.OfScene(host, comic.Scene);
        var sound = SceneSounds.Give(host.NewObject("SoundManager").AddComponent<SoundManager>(), clips);
        host.Spawn(sound.Object);

        var root = UiKit.Screen(host, "Story", shade: Color.Black);
        var story = root.AddComponent<StoryComic>();
        // StoryComic.LoadScene goes to the main menu instead when this is the playing scene and
        // levelPlaying is below zero.
        story.nextSceneName = comic.Next;
        clips.Give(ref story.backgroundMusic, "music/story");

        // Picture 0 shows during the opening delay; the first trigger fires together with the
        // first caption.
        var picture = UiKit.Image(root, "Picture", $"story/{comic.Animation}/0", new Vec2(0, -60), new Vec2(960, 540));
        var data = host.Animations.Get(comic.Animation);
        // Without animation data, anim stays null and the comic still runs its captions over the
        // still picture.
        if (data != null) story.anim = picture.Object.AddComponent(new AnimationController(data));
        if (story.anim != null) story.anim.image = picture;

        var caption = UiKit.Panel(root, "Caption", new Vec2(0, 290), new Vec2(1100, 100), dark: true);
        story.textObj = caption.Object;
        var text = UiKit.Label(caption.Object, "Text", "", Vec2.Zero, 28f, width: 1060f);
        story.textTyper = text.Object.AddComponent<TextTyper>();
        story.textTyper.text = text;
        // The longest caption, 74 letters, needs at least 74 × 0.03 = 2.2 of its panel's 3
        // seconds; one over 100 letters would be cut off by the next Reset.
        story.textTyper.letterPause = 0.03f;

        foreach (var line in comic.Captions)
        {
            var panel = new SceneData { message = line, sceneLengthTime = PanelSeconds };
            clips.Give(ref panel.sound, "sfx/story_page");
            story.sceneDatas.Add(panel);
        }

        var skip = UiKit.Button(root, "Skip", "SKIP", new Vec2(-100, 46), story.Skip, new Vec2(160, 56), 24f).Anchor(1, 0);
        MenuParts.Navigation(root, skip, skip);

        var loading = MenuParts.Screen(host, "Loading", root, MenuParts.Background);
        MainMenuScene.LoadingBar(loading, out var bar, out var percent);
        story.slider = bar;
        story.progressText = percent;
        story.LoadingObj = loading;

        var cover = host.NewObject("BlackScreen", root);
        var image = cover.AddComponent<UIImage>();
        image.Stretch();
        image.color = Color.Black;
        // The cover spans the whole screen even while transparent, so it must let clicks through
        // to the skip button.
        image.raycastTarget = false;
        cover.AddComponent<UIGroup>().alpha = 0f;
        cover.AddComponent<BlackScreenUI>();
        host.Spawn(root);
    }
}
