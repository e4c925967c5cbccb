/*
 * Sets up a tutorial panel and a flag in a gameplay run, then calls the flag's contact handler
 * directly, first with an enemy's collider and then with the player's. The first call must change
 * nothing. The second must show the flag's picture, stop time and play the page sound, and closing
 * the panel must let time run again.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

public sealed class TutorialTests : IDisposable
{
    readonly GameplayRun scene = new(levelPlaying: 1);
    readonly Sprite picture = new("tutorial/wall-jump", new Texture("tutorial", 4, 4));

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Walking_into_a_tutorial_flag_stops_the_game_on_its_picture_once()
    {
        // The hook is assigned before Started, so that the tutorial already exists when
        // Tutorial.Instance is read.
        scene.AddToScene = h =>
        {
            var tutorialObject = h.CreateObject("Tutorial");
            var tutorial = tutorialObject.AddComponent<Tutorial>();
            tutorial.Panel = h.CreateObject("Panel", tutorialObject);
            tutorial.ImageTut = tutorial.Panel.AddComponent<UIImage>();
            tutorial.sound = GameplayRun.Silence("page");
        };
        scene.Started();
        var tutorial = Tutorial.Instance!;
        Assert.False(tutorial.Panel!.ActiveSelf);
        var flagObject = scene.Host.CreateObject("Flag");
        var area = flagObject.AddComponent<BoxCollider>();
        area.isTrigger = true;
        var flag = flagObject.AddComponent<TutorialFlag>();
        flag.tutorialSprite = picture;
        var enemy = scene.Host.CreateObject("Enemy").AddComponent<BoxCollider>();
        var body = scene.Player.Object.AddComponent<BoxCollider>();
        scene.Player.velocity = new Vec3(3, 2, 0);

        flag.onContactBegin(enemy);
        Assert.False(tutorial.Panel.ActiveSelf);
        flag.onContactBegin(body);

        Assert.True(tutorial.Panel.ActiveSelf);
        Assert.Same(picture, tutorial.ImageTut!.sprite);
        Assert.Equal(0f, scene.Host.Time.TimeScale);
        // Only the sideways speed is cleared: (3, 2, 0) becomes (0, 2, 0).
        Assert.Equal(new Vec3(0, 2, 0), scene.Player.velocity);
        // The player's contact switches the flag's collider off, which is how the test checks that
        // the flag works once.
        Assert.False(area.enabled);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "page");

        tutorial.Close();
        Assert.False(tutorial.Panel.ActiveSelf);
        Assert.Equal(1f, scene.Host.Time.TimeScale);
    }
}
