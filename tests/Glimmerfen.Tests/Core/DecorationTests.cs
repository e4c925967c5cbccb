/*
 * Tests small self-running components: timed removal, rotation, scaling, picture cycling and
 * button feedback. Most tests put a component into the host through Add, run a counted number of
 * frames at 60 a second and compare the object with the expected state. Timings are usually
 * bracketed by a check shortly before and one shortly after the expected moment, so a change of
 * frame rate would upset the counts.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

public sealed class DecorationTests : HeadlessTest
{
    /// <summary>
    /// Applies the settings before Spawn, so the component already has them when its object enters
    /// the scene.
    /// </summary>
    T Add<T>(Action<T>? tune = null) where T : ScriptComponent, new()
    {
        var obj = Host.NewObject(typeof(T).Name);
        var component = obj.AddComponent<T>();
        tune?.Invoke(component);
        Host.Spawn(obj);
        return component;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AutoDestroy_removes_or_switches_off_its_object_after_each_activation(bool onlyDisactive)
    {
        var auto = Add<AutoDestroy>(a => { a.onlyDisactive = onlyDisactive; a.destroyAfterTime = 1f; });
        game.RunFrames(58);
        Assert.True(auto.Object.ActiveSelf);
        game.RunFrames(4);
        // Exactly one outcome may hold: switched off but still existing when onlyDisactive is set,
        // destroyed otherwise.
        Assert.Equal(onlyDisactive, !auto.Object.ActiveSelf && !auto.Object.IsDestroyed);
        Assert.Equal(!onlyDisactive, auto.Object.IsDestroyed);
        if (!onlyDisactive) return;

        // Switching the object on again must start a fresh one-second wait, so the same 58 and 62
        // frame bracket applies a second time.
        auto.Object.SetActive(true);
        game.RunFrames(58);
        Assert.True(auto.Object.ActiveSelf);
        game.RunFrames(4);
        Assert.False(auto.Object.ActiveSelf);
    }

    [Fact]
    public void AutoRotate_spins_about_the_view_axis_at_its_speed()
    {
        var spin = Add<AutoRotate>();
        // Away from the origin, a turn about the world's centre would move the object, which the
        // position check below would catch.
        spin.Object.Position = new Vec3(5, 5, 0);
        game.RunFrames(60);
        Assert.Equal(100f, spin.Object.EulerAnglesWorld.Z, 2);
        Assert.Equal(new Vec3(5, 5, 0), spin.Object.Position);
    }

    [Fact]
    public void AutoRotateStep_turns_a_step_then_rests()
    {
        var wheel = Host.CreateObject("wheel");
        Add<AutoRotateStep>(a => { a.target = wheel; a.delayOnStart = 0.5f; a.rate = 1f; });
        game.RunFrames(30);
        Assert.Equal(0f, wheel.EulerAnglesWorld.Z, 3);
        // Frame 42 is 0.7 seconds in: the half-second delay is over and the first 45 degree turn
        // is complete. The wheel still rests there at frame 92 and has finished its second turn by
        // frame 112.
        game.RunFrames(12);
        Assert.Equal(45f, wheel.EulerAnglesWorld.Z, 2);
        game.RunFrames(50);
        Assert.Equal(45f, wheel.EulerAnglesWorld.Z, 2);
        game.RunFrames(20);
        Assert.Equal(90f, wheel.EulerAnglesWorld.Z, 2);
    }

    [Fact]
    public void AutoScale_swells_in_a_second_and_shrinks_back_in_half_a_second()
    {
        var pulse = Add<AutoScale>();
        Assert.True(game.RunUntil(() => !pulse.isAB, 70));
        // Host.Frame is an absolute count, so no frames may run before the component is added. The
        // swell takes about 60 frames and the way back about 30 more.
        Assert.InRange(game.Host.Frame, 60, 63);
        Assert.Equal(1.2f, pulse.Object.LocalScale.X, 4);
        Assert.True(game.RunUntil(() => pulse.isAB, 40));
        Assert.InRange(game.Host.Frame, 90, 95);
        Assert.Equal(Vec3.One, pulse.Object.LocalScale);
    }

    [Fact]
    public void AutoScale_scales_another_object_when_given_one()
    {
        var other = Host.CreateObject("other");
        var pulse = Add<AutoScale>(a => a.target = other);
        game.RunFrames(30);
        Assert.Same(other, pulse._target);
        Assert.InRange(other.LocalScale.X, 1.05f, 1.15f);
        Assert.Equal(Vec3.One, pulse.Object.LocalScale);
    }

    [Fact]
    public void SimpleAnimation_cycles_its_pictures()
    {
        var texture = new Texture("frames", 2, 1);
        var frames = new List<Sprite> { new("f0", texture, 0, 0, 1, 1, Vec2.Zero), new("f1", texture, 1, 0, 1, 1, Vec2.Zero) };
        var obj = Host.NewObject("torch");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<SimpleAnimation>();
        anim.spriteRenderer = sprite;
        anim.spriters = frames;
        Host.Spawn(obj);
        var shown = new List<(Sprite? Picture, int Frames)>();
        for (int i = 0; i < 40; i++)
        {
            game.RunFrames(1);
            // Collapses the frames into runs of the same picture, each with its length; a null
            // picture counts as a run too, which is how the initial delay shows up.
            if (shown.Count > 0 && shown[^1].Picture == sprite.sprite) shown[^1] = (sprite.sprite, shown[^1].Frames + 1);
            else shown.Add((sprite.sprite, 1));
        }
        // A random first delay of at most 0.1 s, then a new picture every 0.1 s, in turn.
        if (shown[0].Picture == null)
        {
            Assert.InRange(shown[0].Frames, 1, 6);
            shown.RemoveAt(0);
        }
        Assert.Equal(new[] { frames[0], frames[1], frames[0], frames[1], frames[0] }, shown.Take(5).Select(s => s.Picture));
        // The last run is left out because the loop may end in the middle of it; the runs between
        // must last 0.1 seconds, which is 6 frames.
        Assert.All(shown.Skip(1).SkipLast(1), run => Assert.Equal(6, run.Frames));
    }

    [Fact]
    public void BtnPressFX_shows_the_button_held_while_the_pointer_is_over_it()
    {
        var button = Host.CreateObject("button");
        var anim = TestAnimator.AddTo(button, bools: new[] { "holding" });
        var fx = button.AddComponent<BtnPressFX>();
        fx.btnAnim = anim;
        fx.onPointerEnter();
        Assert.True(anim.GetBool("holding"));
        fx.onPointerExit();
        Assert.False(anim.GetBool("holding"));
    }
}
