/*
 * Checks tutorial flags, the music and zoom zones, the dart button and a moving platform's route
 * line by stepping a GameplayRun frame by frame and reading the state that results. A typical test
 * calls Playing first, since singletons such as Tutorial.Instance are read only after it, then
 * places an object to the right of the player's start and holds a key until the player reaches it.
 * xUnit builds a new instance of the class for each test, so every test gets its own run, and
 * Dispose ends it.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>
/// The zones that teach and set the mood, and the dart button, met by the real player in the real gameplay scene:
/// a tutorial flag walked into, the music zone, the zoom zone, the dart button's count.
/// </summary>
public sealed class TeachingZoneTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec3 Start = GameplayRun.PlayerStart;

    /// <summary>
    /// Counts over the whole recording of the run, so an expected number is a total since the start
    /// of the test and not since the last check.
    /// </summary>
    int Played(string clip) => run.Recorder.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// The tuning comes after Spawn but before the single frame, so values set in it are in place
    /// when the object gets its first frame. Anything that frame does, such as logging a warning,
    /// has already happened when this returns.
    /// </summary>
    SceneObject Place(string prefab, Vec3 at, Action<SceneObject> tune)
    {
        var obj = run.Host.Spawn(Prefabs.Require(prefab), at);
        tune(obj);
        run.Game.RunFrames(1);
        return obj;
    }

    void Walk(Key key, float seconds) => run.Walk(key, seconds);

    [Fact]
    public void A_caption_names_the_keys_and_while_a_pad_is_connected_its_button()
    {
        // The test sets the pad binding itself, so the button name expected below does not depend
        // on a default. At this point no pad has reported anything, and the caption still names
        // the key.
        KeyBindings.BindPad(GameAction.Jump, GamepadButton.East);
        Assert.Equal("PRESS " + KeyBindings.Describe(GameAction.Jump).ToUpperInvariant(), Tutorial.WithKeys("PRESS {Jump}"));

        // A centred stick is enough to make a pad count as connected; the caption changes without
        // any deflection or button press.
        run.Game.Input.SetStick(Vec2.Zero);
        run.Game.RunFrames(1);
        Assert.Equal("PRESS " + KeyBindings.NameOf(GamepadButton.East).ToUpperInvariant(), Tutorial.WithKeys("PRESS {Jump}"));
    }

    [Fact]
    public void Walking_into_a_tutorial_flag_stops_the_game_on_its_picture_and_line_once()
    {
        run.Host.Audio.Register(GameplayRun.Silence("sfx/tutorial"));
        run.Playing();
        var tutorial = Tutorial.Instance!;
        Assert.False(tutorial.Panel!.ActiveSelf);
        Place(TeachingPrefabs.TutorialFlag, Start + new Vec3(2f, 1f, 0f), o => o.GetComponent<TutorialFlag>()!.picture = "jump");

        // Press keeps the key down until the Release further on. The player is therefore still
        // pushing right while time is stopped, which is what makes the unchanged position below
        // meaningful.
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => tutorial.Panel.ActiveSelf, 90), "walking into the flag opened no tutorial");
        var picture = run.Host.Sprites.Get("tutorial/jump/0");
        Assert.NotNull(picture);
        Assert.Same(picture, tutorial.ImageTut!.sprite);
        Assert.Contains(KeyBindings.Describe(GameAction.Jump).ToUpperInvariant(), tutorial.CaptionTut!.text);
        // A brace left in the text would mean that a {name} in the caption was not replaced by its
        // key.
        Assert.DoesNotContain("{", tutorial.CaptionTut.text);
        Assert.Equal(0f, run.Host.Time.TimeScale);
        Assert.Equal(1, Played("sfx/tutorial"));
        // Time stands still: the player, still holding right, goes nowhere.
        float x = run.Player.Object.Position.X;
        run.Game.RunFrames(30);
        Assert.Equal(x, run.Player.Object.Position.X, 3);

        // The pause key over the picture neither resumes the game under it nor opens the pause panel.
        run.Game.Hold(Key.Escape, 1);
        run.Game.RunFrames(2);
        Assert.True(tutorial.Panel.ActiveSelf);
        Assert.False(run.Menu.GamePause!.ActiveSelf);
        Assert.Equal(0f, run.Host.Time.TimeScale);

        run.Game.Hold(Key.Enter, 1);
        run.Game.RunFrames(1);
        Assert.False(tutorial.Panel.ActiveSelf);
        Assert.Equal(1f, run.Host.Time.TimeScale);
        // Right is still held from before the tutorial, so one second of running time carries the
        // player past the flag, which stands 2 to the right of the start; the check asks for more
        // than 4.
        run.RunSeconds(1f);
        run.Game.Release(Key.Right);
        Assert.True(run.Player.Object.Position.X > Start.X + 4f, "the player did not walk on after the tutorial closed");

        // Back through the flag and in again: it showed once.
        Walk(Key.Left, 1.5f);
        Walk(Key.Right, 1.5f);
        Assert.False(tutorial.Panel.ActiveSelf);
        Assert.Equal(1, Played("sfx/tutorial"));
    }

    [Fact]
    public void Every_tutorial_picture_a_flag_can_name_is_in_the_art_and_its_line_names_keys_that_exist()
    {
        run.Playing();
        foreach (var (picture, caption) in TutorialFlag.PictureCaptions)
        {
            // The "/0" picks the first frame of the picture, the same frame the flag's image is
            // compared with in the walking test.
            Assert.True(run.Host.Sprites.Get(TutorialFlag.PicturePrefix + picture + "/0") != null, $"no art for the tutorial picture '{picture}'");
            Assert.DoesNotContain("{", Tutorial.WithKeys(caption));
        }
    }

    [Fact]
    public void A_tutorial_flag_naming_a_picture_the_art_lacks_warns_and_still_shows_its_line()
    {
        run.Playing();
        var flag = Place(TeachingPrefabs.TutorialFlag, Start + new Vec3(2f, 1f, 0f), o =>
        {
            var f = o.GetComponent<TutorialFlag>()!;
            f.picture = "no-such-move";
            // The caption is set by hand, so the line to show does not hang on finding an entry
            // for the unknown picture.
            f.caption = "PRESS {MoveDown}";
        }).GetComponent<TutorialFlag>()!;
        // The warning is already there after Place, before the player has touched the flag.
        Assert.Contains(run.Host.Log.Entries, e => e.Level == Glimmerfen.Host.Diagnostics.LogLevel.Warning && e.Message.Contains("no-such-move", StringComparison.Ordinal));

        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => Tutorial.Instance!.Panel!.ActiveSelf, 90));
        // With no picture found the sprite stays null, yet the panel opened all the same and its
        // caption has the key filled in.
        Assert.Null(flag.tutorialSprite);
        Assert.Equal("PRESS " + KeyBindings.Describe(GameAction.MoveDown).ToUpperInvariant(), Tutorial.Instance!.CaptionTut!.text);
    }

    [Fact]
    public void A_music_zone_plays_its_music_when_the_player_first_walks_in_and_only_then()
    {
        run.Host.Audio.Register(GameplayRun.Silence("music/boss"));
        run.Playing();
        Place(TeachingPrefabs.MusicZone, Start + new Vec3(3f, 1f, 0f), o => o.GetComponent<ChangeGameMusic>()!.music = "music/boss");
        // Placing the zone must not start the music by itself; this zero makes the later count of
        // one belong to the walk.
        Assert.Equal(0, Played("music/boss"));

        Walk(Key.Right, 1.5f);
        Assert.Equal(1, Played("music/boss"));
        Assert.Equal("music/boss", run.Sound.musicAudio.clip?.Name);
        // Going out and in again gives the zone a second chance to fire. The total has to stay at
        // one.
        Walk(Key.Left, 1.5f);
        Walk(Key.Right, 1.5f);
        Assert.Equal(1, Played("music/boss"));
    }

    [Fact]
    public void A_zoom_zone_draws_the_camera_in_while_the_player_is_inside_and_lets_it_out_when_they_leave()
    {
        run.Playing();
        var camera = CameraFollow.Instance!.Object.GetComponent<Glimmerfen.Host.Rendering.Camera>()!;
        // Read before the zone exists, so it is the camera's own size, and both the zone's target
        // and the later checks are derived from it.
        float normal = camera.orthographicSize;
        var zone = Place(LevelObjectPrefabs.ZoomZone, Start + new Vec3(4f, 1f, 0f), o =>
        {
            o.GetComponent<Glimmerfen.Host.Physics.BoxCollider>()!.size = new Vec2(3f, 3f);
            o.GetComponent<ZoomZone>()!.orthographicSize = normal / 2f;
        }).GetComponent<ZoomZone>()!;

        // The key is held only until the zone reports zooming and is then let go, so that the
        // player stops inside instead of walking through.
        run.Game.Press(Key.Right);
        Assert.True(run.Game.RunUntil(() => zone.isZooming, 120), "the player walked in and the zone did not zoom");
        run.Game.Release(Key.Right);
        // The size moves to its target over time. Five seconds let it settle, and the comparison
        // rounds to one decimal.
        run.RunSeconds(5f);
        Assert.Equal(normal / 2f, camera.orthographicSize, 1);

        Walk(Key.Right, 2f);
        Assert.False(zone.isZooming);
        run.RunSeconds(5f);
        // Out of the zone the camera is its own again (standing still it may draw in a little by itself).
        Assert.True(camera.orthographicSize > normal / 2f + 1f, $"the camera stayed drawn in at {camera.orthographicSize}");
    }

    [Fact]
    public void The_dart_button_shows_the_darts_left_as_they_are_thrown_by_key_and_by_the_button()
    {
        // Set before the scene starts, so the on-screen button is there even though no touch is
        // made.
        GameOptions.OnScreenControls = OnScreenControls.Always;
        run.Playing();
        run.Game.RunFrames(2);
        var dart = ControllerInput.Instance!.btnRange!;
        var count = dart.FindChild("Count")!.GetComponent<UIText>()!;
        Assert.True(dart.ActiveInHierarchy);
        // The label follows the stored count: one frame after the value changes it reads the new
        // number.
        GlobalValue.Bullets = 3;
        run.Game.RunFrames(1);
        Assert.Equal("3", count.text);

        run.Game.Hold(Key.J, 1);
        // Half a second gives the throw time to be carried out and counted, taking the darts from
        // 3 to 2.
        run.RunSeconds(0.5f);
        Assert.Equal(2, GlobalValue.Bullets);
        Assert.Equal("2", count.text);

        Assert.True(dart.GetComponent<UIButton>()!.Click());
        // A click puts a DartStrike object under the button at once. It is short-lived: half a
        // second later no undestroyed one may be left among the children.
        Assert.Contains(dart.Children, c => c.Template?.Name == "DartStrike");
        run.RunSeconds(0.5f);
        Assert.Equal(1, GlobalValue.Bullets);
        Assert.Equal("1", count.text);
        Assert.DoesNotContain(dart.Children, c => c.Template?.Name == "DartStrike" && !c.IsDestroyed);
    }

    [Fact]
    public void A_moving_platform_draws_its_route_through_its_points_and_the_line_stays_where_the_route_lies()
    {
        run.Playing();
        var at = Start + new Vec3(4f, 2f, 0f);
        var middle = run.Host.Spawn(run.Host.NewObject("point1"));
        middle.Position = at + new Vec3(6f, 0f, 0f);
        var end = run.Host.Spawn(run.Host.NewObject("point2"));
        end.Position = at + new Vec3(6f, 3f, 0f);
        // Built offline and given its points before it is made, as a level's loader does.
        var platform = Prefabs.Require(LevelObjectPrefabs.MovingPlatform).Build(run.Host);
        platform.Position = at;
        var route = platform.GetComponent<PlatformRoute>()!;
        route.point1 = middle;
        route.point2 = end;
        run.Host.Spawn(platform);
        run.Game.RunFrames(1);
        var line = platform.FindChild("RouteLine")!;
        var renderer = line.GetComponent<Glimmerfen.Host.Rendering.LineRenderer>()!;

        Assert.NotNull(renderer.texture);
        // The line starts at the platform's own position and then visits the points in order.
        // Relative to Start that is (4, 2), (10, 2) and (10, 5).
        Assert.Equal(new[] { at, middle.Position, end.Position }, Enumerable.Range(0, renderer.positionCount).Select(renderer.WorldPoint));
        run.RunSeconds(3f);
        Assert.True(platform.Position.X > at.X + 1f, "the platform did not travel its route");
        // The line is a child of the platform, which has moved by now. If its points were carried
        // along, they would all be shifted by the distance travelled, so equal world points show
        // that the route stays put.
        Assert.Equal(new[] { at, middle.Position, end.Position }, Enumerable.Range(0, renderer.positionCount).Select(renderer.WorldPoint));
    }
}
