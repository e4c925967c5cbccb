using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Physics;

/// <summary>
/// The gameplay camera in the real "Playing" scene, the player driving it: after a fall and a continue, and when the
/// player moves again after the idle zoom.
/// </summary>
public sealed class CameraInPlayTests
{
    /// <summary>A short floor: the player runs off its end at x = 16 and falls out of the level.</summary>
    static GameplayRun ShortFloor()
    {
        var run = new GameplayRun();
        run.Map.Width = 16;
        return run;
    }

    static (float X, float Y, float Size) View(GameplayRun run)
    {
        var camera = Camera.main!;
        return (camera.Object.Position.X, camera.Object.Position.Y, camera.orthographicSize);
    }

    static void AssertSameView((float X, float Y, float Size) expected, (float X, float Y, float Size) actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Size - actual.Size) < 1e-4f, $"the view is {actual}, a fresh start shows {expected}");
    }

    [Fact]
    public void After_a_fall_and_a_continue_the_view_is_the_one_a_fresh_start_shows_from_its_first_frame_back()
    {
        (float, float, float) fresh;
        using (var first = ShortFloor())
        {
            first.Playing();
            first.RunSeconds(1f);
            fresh = View(first);
        }

        using var run = ShortFloor();
        run.Playing();
        GlobalValue.SaveLives = 1;
        run.Game.Press(Key.D);
        Assert.True(run.Game.RunUntil(() => run.Manager.State == GameState.Waiting, 600), "the player never fell out");
        run.Game.Release(Key.D);
        Assert.True(run.Game.RunUntil(() => MathF.Abs(run.Player.transform.Position.X - GameplayRun.PlayerStart.X) < 0.01f, 200),
            "no continue");
        // The respawned view stands still where a fresh start's does: no slide up from where the player fell.
        for (int frame = 0; frame < 150; frame++)
        {
            AssertSameView(fresh, View(run));
            run.Game.RunFrames(1);
        }
        Assert.Equal(GameState.Playing, run.Manager.State);
        AssertSameView(fresh, View(run));
    }

    [Fact]
    public void From_the_first_frame_behind_the_start_screen_the_view_is_the_one_the_run_starts_with()
    {
        using var run = new GameplayRun();
        run.StartLevel();
        var first = View(run);
        Assert.True(run.Game.RunUntil(() =>
        {
            AssertSameView(first, View(run));
            return run.Manager.State == GameState.Playing;
        }, 200));
        run.RunSeconds(1f);
        AssertSameView(first, View(run));
    }

    [Fact]
    public void Moving_after_the_idle_zoom_eases_the_view_back_out_and_the_backdrop_covers_it_in_every_frame()
    {
        using var run = new GameplayRun();
        run.Playing();
        var follow = CameraFollow.Instance!;
        run.RunSeconds(follow.timeDelay + 1.5f);
        Assert.Equal(follow.minSize, Camera.main!.orthographicSize, 2);
        var backdrop = Camera.main.Object.GetComponentInChildren<BackGroundController>()!;

        run.Game.Press(Key.D);
        var sizes = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            run.Game.RunFrames(1);
            sizes.Add(Camera.main.orthographicSize);
            AssertCoversTheView(backdrop, frame);
        }

        // Out three times as fast as in, but over several frames, never past the starting size.
        Assert.True(sizes[0] < follow.maxSize - 0.25f, $"the first frame jumps to {sizes[0]}");
        Assert.All(sizes.Zip(sizes.Skip(1)), pair => Assert.True(pair.Second >= pair.First && pair.Second <= follow.maxSize + 1e-4f));
        Assert.Equal(follow.maxSize, sizes[^1], 2);
    }

    /// <summary>Each of the backdrop's pictures, where it stands, reaches every edge of the view.</summary>
    static void AssertCoversTheView(BackGroundController backdrop, int frame)
    {
        var camera = Camera.main!;
        var centre = camera.Object.Position;
        var view = (Left: centre.X - camera.HalfWidth, Bottom: centre.Y - camera.orthographicSize,
            Right: centre.X + camera.HalfWidth, Top: centre.Y + camera.orthographicSize);
        foreach (var layer in new[] { backdrop.Background!, backdrop.Midground!, backdrop.Forceground! })
        {
            var at = layer.Object.Position;
            var area = layer.tiledSize!.Value;
            var pivot = layer.sprite!.Pivot;
            float left = at.X - pivot.X * area.X, bottom = at.Y - pivot.Y * area.Y;
            bool covers = left <= view.Left + 1e-3f && bottom <= view.Bottom + 1e-3f &&
                left + area.X >= view.Right - 1e-3f && bottom + area.Y >= view.Top - 1e-3f;
            Assert.True(covers, $"frame {frame}: {layer.sprite.Name} covers ({left}, {bottom}) to ({left + area.X}, {bottom + area.Y}), the view is {view}");
        }
    }
}
