/*
 * Drives the gameplay camera with a player box moved by code and checks where the camera ends up
 * and how far it is zoomed. One test exercises the focus area alone; the others build a
 * CameraScene, move the player with Step or Steps, or let time pass with RunSeconds, and read the
 * follower's state. The player pushes the focus area, the camera aims at the area's centre plus
 * offset and look-ahead, and the limits clamp the result. Three idle seconds start a zoom, so
 * tests that need the starting size wait less or keep steering.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Physics;

public sealed class CameraFollowTests : IDisposable
{
    /// <summary>
    /// Stays null in the test that needs no scene, so Dispose has to allow for that.
    /// </summary>
    CameraScene? scene;

    /// <summary>
    /// Keeps the scene in the field so that Dispose can release it; calling this twice in one test
    /// would lose the first scene.
    /// </summary>
    CameraScene Scene(Vec2 feet, Action<CameraFollow>? tune = null) => scene = new CameraScene(feet, tune);

    public void Dispose() => scene?.Dispose();

    // ---- focus area --------------------------------------------------------------------------

    [Theory]
    [InlineData(0.5f, 0f, 0f, 0f)]     // inside the area: nothing moves
    [InlineData(0.7f, 0f, 0.1f, 0f)]   // past the right edge by 0.1
    [InlineData(-0.7f, 0f, -0.1f, 0f)] // past the left edge
    [InlineData(0f, 2.2f, 0f, 0.2f)]   // head above the top
    [InlineData(0f, -0.5f, 0f, -0.5f)] // feet below the bottom
    [InlineData(1f, 1f, 0.4f, 0f)]
    public void The_focus_area_stands_on_the_feet_and_is_pushed_only_past_its_edges(float dx, float dy, float shiftX, float shiftY)
    {
        // The player's box is 0.8 × 1 with its feet at y 0, so it spans −0.4 to 0.4 across. An
        // area 2 wide leaves 0.6 free on either side and one 3 high leaves 2 above the head.
        var box = new Bounds(new Vec2(0f, 0.5f), CameraScene.BoxSize);
        var area = new CameraFollow.FocusArea(box, new Vec2(2f, 3f));
        Assert.Equal((-1f, 1f, 0f, 3f), (area.left, area.right, area.bottom, area.top));
        Assert.Equal(new Vec2(0f, 1.5f), area.centre);

        // In the last case the box moves by (1, 1): its right side reaches 1.4 and pushes by 0.4,
        // while its head reaches 2, still below the top at 3.
        area.Update(new Bounds(box.center + new Vec2(dx, dy), box.size));

        Assert.Equal(shiftX, area.velocity.X, 4);
        Assert.Equal(shiftY, area.velocity.Y, 4);
        Assert.Equal(-1f + shiftX, area.left, 4);
        Assert.Equal(3f + shiftY, area.top, 4);
        Assert.Equal(shiftX, area.centre.X, 4);
        Assert.Equal(1.5f + shiftY, area.centre.Y, 4);
    }

    [Fact]
    public void The_camera_centres_on_the_focus_area_the_player_pushes_and_smooths_its_height()
    {
        // Look-ahead is turned off so that the camera's X equals the centre of the area.
        var s = Scene(Vec2.Zero, f => f.lookAheadDstX = 0f);
        s.RunSeconds(2f);
        Assert.Equal(0f, s.CameraPosition.X, 4);
        Assert.Equal(1.5f + 1f, s.CameraPosition.Y, 2);

        s.Steps(20, 0.1f, inputX: 1f);          // right side of the box ends at 2.4
        Assert.Equal(1.4f, s.CameraPosition.X, 3);
        // One unit back puts the box's left side at 0.6, still right of the area's left edge at
        // 0.4.
        s.Steps(10, -0.1f, inputX: -1f);        // back inside the area: the camera stays
        Assert.Equal(1.4f, s.CameraPosition.X, 3);

        // The head goes from 1 to 4 and lifts the top from 3, so the centre rises to 2.5 and the
        // camera, one above it, settles at 3.5.
        s.Step(0f, 3f);                          // a jump pushes the top up by one
        float before = s.CameraPosition.Y;
        Assert.InRange(before, 2.5f, 3.5f);      // on its way, not there at once
        s.RunSeconds(2f);
        Assert.Equal(3.5f, s.CameraPosition.Y, 2);
    }

    // ---- look-ahead --------------------------------------------------------------------------

    [Theory]
    [InlineData(1f, 4f)]    // the player drives the area: full look-ahead at once
    [InlineData(0f, 1f)]    // carried along without input: a quarter of the way
    [InlineData(-1f, 1f)]   // steering against the push: a quarter of the way
    public void Look_ahead_target_depends_on_who_pushes_the_area(float inputX, float target)
    {
        var s = Scene(Vec2.Zero);
        // Moves the box's right side to 1.1, just past the edge at 1, so the area is pushed to the
        // right whatever the input says.
        s.Step(0.7f, inputX: inputX);
        Assert.Equal(1f, s.Follow.lookAheadDirX);
        Assert.Equal(target, s.Follow.targetLookAheadX, 4);
        // The target jumps at once, but the current look-ahead is smoothed and has merely set off
        // after one frame.
        Assert.InRange(s.Follow.currentLookAheadX, 0.001f, target);
    }

    [Fact]
    public void After_running_right_and_stopping_the_look_ahead_keeps_growing_while_facing_right_only()
    {
        var s = Scene(Vec2.Zero);
        s.Steps(30, 0.1f, inputX: 1f);
        float atStop = s.Follow.currentLookAheadX;
        Assert.InRange(atStop, 0.5f, 3.5f);

        float last = atStop;
        for (int i = 0; i < 600; i++)
        {
            s.Step(0f);
            // The small tolerance absorbs rounding; the look-ahead must not fall back once the
            // player stands still.
            Assert.True(s.Follow.currentLookAheadX >= last - 1e-5f);
            last = s.Follow.currentLookAheadX;
        }
        Assert.InRange(last, 3.9f, 4f);
        Assert.Equal(s.Follow.focusArea.centre.X + last, s.CameraPosition.X, 3);

        // Turned round with a look-ahead still to the right: the target is left where it was.
        s.Steps(30, -0.02f, inputX: -1f);       // inside the area: no push, only the facing changes
        // The scene has the player's own behaviour switched off, so the test has to mirror the
        // object itself to turn it round.
        s.Target.Object.LocalScale = new Vec3(-1f, 1f, 1f);
        float held = s.Follow.targetLookAheadX;
        s.Steps(30, 0f);
        Assert.Equal(held, s.Follow.targetLookAheadX);
    }

    // ---- limits ------------------------------------------------------------------------------

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    [InlineData(11f)]
    public void In_a_level_smaller_than_the_view_the_camera_keeps_to_the_lower_left_limits(float playerX)
    {
        var s = Scene(new Vec2(playerX, 1f), f =>
        {
            f.limitLeft = 0f;
            f.limitRight = 12f;
            f.limitDown = 0f;
            f.limitUp = 8f;
        });
        // The view is 20 × 11.25 and the level 12 × 8, so both sides cannot be kept. The lower
        // left wins, giving (10, 5.625) wherever the player stands.
        s.Steps(30, 0.01f, inputX: 1f);
        Assert.Equal(0f + CameraScene.HalfWidth, s.CameraPosition.X, 4);
        Assert.Equal(0f + CameraScene.StartSize, s.CameraPosition.Y, 4);
    }

    [Fact]
    public void The_view_stays_inside_the_limits_and_the_camera_always_ends_at_depth_minus_ten()
    {
        var s = Scene(Vec2.Zero, f =>
        {
            f.limitLeft = -6f;
            f.limitDown = -3f;
            f.limitRight = 40f;
        });
        Assert.Equal(new Vec2(-6f, -3f), s.Follow._min);
        // No upper limit is set here, so 1000 is the follower's default.
        Assert.Equal(new Vec2(40f, 1000f), s.Follow._max);
        Assert.Equal(CameraScene.HalfWidth, s.Follow.CameraHalfWidth, 4);
        // Two seconds let the height settle and stay short of the idle zoom, so the starting size
        // still applies below.
        s.RunSeconds(2f);
        // Pushes the camera off its depth on purpose; the next followed frame must bring it back.
        s.Camera.Object.Position = s.CameraPosition with { Z = 5f };
        s.Step(0f);
        Assert.Equal(-6f + CameraScene.HalfWidth, s.CameraPosition.X, 4);
        Assert.Equal(-3f + CameraScene.StartSize, s.CameraPosition.Y, 4);
        Assert.Equal(-10f, s.CameraPosition.Z);

        // The player runs 45 units, beyond the limit at 40, and the camera stops half a view
        // before it, at 30.
        s.Steps(450, 0.1f, inputX: 1f);
        Assert.Equal(40f - CameraScene.HalfWidth, s.CameraPosition.X, 4);

        // A look point narrows the right limit at run time.
        s.Follow._max = new Vec2(25f, 1000f);
        // A single frame is enough: the clamp is applied after the smoothing, so the camera jumps
        // to 15.
        s.Step(0f);
        Assert.Equal(25f - CameraScene.HalfWidth, s.CameraPosition.X, 4);
    }

    [Fact]
    public void While_not_following_or_steered_by_the_player_the_camera_moves_only_when_told()
    {
        var s = Scene(Vec2.Zero, f => f.lookAheadDstX = 0f);
        s.Follow.isFollowing = false;
        s.Steps(30, 0.2f, inputX: 1f);
        Assert.Equal(0f, s.CameraPosition.X);

        s.Follow.isFollowing = true;
        s.Follow.manualControl = true;
        s.Steps(5, 0.2f, inputX: 1f);
        Assert.Equal(0f, s.CameraPosition.X);
        // Moves the camera at once, without a frame being run. The player has gone 7 units by now,
        // so the box's right side is at 7.4 and the centre of the area, half its width back, at
        // 6.4.
        s.Follow.DoFollowPlayer();
        Assert.Equal(s.Target.boxcollider!.bounds.max.X - 1f, s.CameraPosition.X, 3);
    }

    // ---- zoom --------------------------------------------------------------------------------

    [Fact]
    public void Idling_three_seconds_zooms_in_to_eighty_percent_and_any_control_zooms_back_three_times_faster()
    {
        var s = Scene(Vec2.Zero);
        const float max = CameraScene.StartSize, min = CameraScene.StartSize * 0.8f;
        Assert.Equal((max, min), (s.Follow.maxSize, s.Follow.minSize));
        // Three seconds are 180 frames, so 175 fall just short and the ten after them cross the
        // line.
        s.Game.RunFrames(175);
        Assert.Equal(max, s.Camera.orthographicSize);
        s.Game.RunFrames(10);
        Assert.True(s.Camera.orthographicSize < max);

        float size = s.Camera.orthographicSize;
        s.Game.RunFrames(1);
        // Each frame closes a sixth of the gap to the target size: from 5.625 towards 4.5 the
        // first step is 0.1875.
        Assert.Equal(size + (min - size) * 10f / 60f, s.Camera.orthographicSize, 5);
        s.RunSeconds(5f);
        Assert.Equal(min, s.Camera.orthographicSize, 3);

        s.Game.Press(Key.D);
        size = s.Camera.orthographicSize;
        s.Game.RunFrames(1);
        Assert.Equal(0f, s.Follow.timeCounting);
        // Three times a sixth is half the gap a frame, so from 4.5 the size goes to about 5.06 at
        // once.
        Assert.Equal(size + (max - size) * 3f * 10f / 60f, s.Camera.orthographicSize, 5);
        s.Game.RunFrames(30);
        Assert.Equal(max, s.Camera.orthographicSize, 3);
    }

    public static TheoryData<string> Activities => new() { "key", "pad button", "pointer", "player input", "not playing", "auto zoom off" };

    [Theory]
    [MemberData(nameof(Activities))]
    public void No_idle_zoom_while_a_control_is_held_the_player_steers_the_run_is_not_on_or_it_is_off(string activity)
    {
        var s = Scene(Vec2.Zero);
        var input = s.Game.Input;
        switch (activity)
        {
            case "key": input.Press(Key.Space); break;
            case "pad button": input.SetButton(GamepadButton.South, true); break;
            case "pointer": input.SetPointer(new Vec2(100f, 100f), true, touch: true); break;
            case "player input": s.Player.input = new Vec2(-1f, 0f); break;
            case "not playing": s.Manager.State = GameState.Waiting; break;
            case "auto zoom off": s.Follow.allowAutoZoomIn = false; break;
        }
        // Step would overwrite the player's input with its own argument, so time is passed without
        // it.
        s.RunSeconds(5f);
        Assert.Equal(CameraScene.StartSize, s.Camera.orthographicSize);
        // The held activities keep the idle timer at no more than a frame's worth, 1/60 s. With
        // auto zoom off, what counts is that the size stays put.
        if (activity != "auto zoom off") Assert.True(s.Follow.timeCounting < 0.02f);
    }

    [Fact]
    public void A_zoom_zone_zooms_to_its_size_over_the_idle_zoom_and_lets_go_when_the_player_leaves()
    {
        var s = Scene(Vec2.Zero);
        var zoneObject = s.Host.NewObject("zoom zone");
        // The zone spans x 4 to 8 and y −1 to 3, so a player walking along y 0 passes through it.
        zoneObject.Position = new Vec3(6f, 1f, 0f);
        var box = zoneObject.AddComponent<BoxCollider>();
        box.size = new Vec2(4f, 4f);
        box.isTrigger = true;
        var zone = zoneObject.AddComponent<ZoomZone>();
        s.Host.Spawn(zoneObject);

        s.Steps(60, 0.1f, inputX: 1f);          // feet at x 6, inside the zone
        Assert.True(zone.isZooming);
        Assert.True(s.Follow.isZooming);
        Assert.Equal(2.5f, s.Follow.ZoomSize);
        Assert.True(s.Camera.orthographicSize < CameraScene.StartSize);

        s.Steps(480, 0f);                        // idle long enough for the idle zoom, which the zone overrides
        Assert.True(s.Follow.timeCounting > 3f);
        // The idle zoom alone would have stopped at 4.5.
        Assert.Equal(2.5f, s.Camera.orthographicSize, 2);

        s.Steps(40, 0.1f, inputX: 1f);          // out past the right edge
        Assert.False(zone.isZooming);
        Assert.False(s.Follow.isZooming);
        // Steering is held so that the idle zoom cannot start and the size can return all the way.
        s.Steps(30, 0f, inputX: 1f);
        Assert.Equal(CameraScene.StartSize, s.Camera.orthographicSize, 3);
    }
}
