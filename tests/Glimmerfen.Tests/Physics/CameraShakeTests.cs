/*
 * Starts shakes through the static CameraPlay.EarthQuakeShake calls and steps a headless game
 * frame by frame to see how they run. A shake shows up in two places that must agree: a
 * CameraPlay_Shake component on the camera and a ScreenShake in the host's PostEffects list. The
 * static calls act on a camera that is already known, so a test spawns one first and lets a frame
 * pass. The timings count 60 frames to a second.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Physics;

public sealed class CameraShakeTests : HeadlessTest
{
    /// <summary>
    /// The frame run before returning lets the new components take part in the game before a test
    /// makes a static shake call.
    /// </summary>
    SceneObject SpawnCamera()
    {
        var obj = Host.NewObject("Main Camera");
        obj.AddComponent<Camera>();
        obj.AddComponent<CameraPlay>();
        Host.Spawn(obj);
        game.RunFrames(1);
        return obj;
    }

    IReadOnlyList<ScreenShake> Shakes => PostEffects.Of(Host).Shakes;

    public static TheoryData<int, float, float, float> Forms => new()
    {
        { 0, 1f, 15f, 2f },
        { 1, 0.5f, 15f, 2f },
        { 2, 0.5f, 30f, 2f },
        { 3, 0.5f, 30f, 4f },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_of_the_shake_feeds_the_picture_effect_its_speed_and_size(int arguments, float duration, float speed, float size)
    {
        var camera = SpawnCamera();
        switch (arguments)
        {
            case 0: CameraPlay.EarthQuakeShake(); break;
            case 1: CameraPlay.EarthQuakeShake(0.5f); break;
            case 2: CameraPlay.EarthQuakeShake(0.5f, 30f); break;
            case 3: CameraPlay.EarthQuakeShake(0.5f, 30f, 4f); break;
        }
        var shake = Assert.Single(camera.GetComponents<CameraPlay_Shake>());
        Assert.Equal((duration, speed, size), (shake.duration, shake.Speed, shake.Size));
        var effect = Assert.Single(Shakes);
        Assert.Same(effect, shake.Effect);
        Assert.Equal(speed, effect.Speed);
        // Size is scaled into a displacement on both axes: the default 2 gives 0.016, and 4 gives
        // 0.032.
        Assert.Equal(size * 0.008f, effect.DisplacementX, 6);
        Assert.Equal(size * 0.008f, effect.DisplacementY, 6);
    }

    [Fact]
    public void Two_shakes_started_together_both_run_and_each_ends_by_its_own_length()
    {
        var camera = SpawnCamera();
        CameraPlay.EarthQuakeShake(0.5f, 10f, 1f);
        CameraPlay.EarthQuakeShake(1f, 20f, 3f);
        Assert.Equal(2, Shakes.Count);
        Assert.Equal(new[] { 10f, 20f }, Shakes.Select(s => s.Speed));

        // 15 frames are 0.25 s, which is half of the 0.5 s shake but a quarter of the 1 s one.
        game.RunFrames(15);
        Assert.All(Shakes, s => Assert.Equal(0.25f, s.Time, 3));
        var running = camera.GetComponents<CameraPlay_Shake>();
        Assert.Equal(0.5f, running[0].progress, 3);
        Assert.Equal(0.25f, running[1].progress, 3);

        // 32 frames in total are about 0.533 s, just past the first shake's end. The 30 after that
        // reach about 1.033 s and end the second.
        game.RunFrames(17);
        var left = Assert.Single(Shakes);
        Assert.Equal(20f, left.Speed);
        Assert.Single(camera.GetComponents<CameraPlay_Shake>());

        game.RunFrames(30);
        Assert.Empty(Shakes);
        Assert.Empty(camera.GetComponents<CameraPlay_Shake>());
        Assert.NotNull(camera.GetComponent<Camera>());
    }

    [Fact]
    public void The_wobble_clock_starts_over_at_one_hundred()
    {
        var camera = SpawnCamera();
        CameraPlay.EarthQuakeShake(1000f);
        game.RunFrames(1);
        var shake = camera.GetComponent<CameraPlay_Shake>()!;
        // One frame adds about 0.0167, which takes 99.99 past 100. The clock then becomes exactly
        // 0 and drops the excess, so six more frames read 0.1. The 1000 s length keeps the shake
        // alive meanwhile.
        shake.time = 99.99f;
        game.RunFrames(1);
        Assert.Equal(0f, shake.time);
        game.RunFrames(6);
        Assert.Equal(0.1f, shake.time, 4);
        Assert.Equal(shake.time, Assert.Single(Shakes).Time);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_shake_without_a_positive_length_is_over_after_its_first_frame(float duration)
    {
        var camera = SpawnCamera();
        CameraPlay.EarthQuakeShake(duration);
        game.RunFrames(2);
        Assert.Empty(Shakes);
        Assert.Empty(camera.GetComponents<CameraPlay_Shake>());
    }

    [Fact]
    public void Shakes_go_to_the_next_camera_when_the_last_one_is_gone_and_without_any_it_is_only_a_warning()
    {
        var first = SpawnCamera();
        CameraPlay.EarthQuakeShake();
        Host.Destroy(first);
        game.RunFrames(1);
        Assert.Empty(Shakes);

        CameraPlay.EarthQuakeShake();
        // With the camera destroyed, the call must neither throw nor queue a shake for later: the
        // second camera ends up with just its own.
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning, "No camera to shake"));

        var second = SpawnCamera();
        CameraPlay.EarthQuakeShake();
        Assert.Same(second.GetComponent<Camera>(), CameraPlay.CurrentCamera);
        Assert.Single(second.GetComponents<CameraPlay_Shake>());
        Assert.Single(Shakes);
    }
}
