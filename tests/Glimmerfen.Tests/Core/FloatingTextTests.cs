/*
 * Shows floating texts through FloatingTextManager in a running level and compares each label with
 * the screen position of its world point. ScreenPointOf projects that point through the current
 * camera, and Shown collects the texts visible at that moment, so both have to be asked again
 * after frames have run. The tests cover placing, climbing and fading, several texts at once,
 * reuse of pool copies, the default parameters and a missing template.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Core;

/// <summary>Texts over points of the world in a level of the real gameplay scene, with its own pool and menus.</summary>
public sealed class FloatingTextTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    FloatingTextManager Manager => FloatingTextManager.Instance!;

    static Vec2 ScreenPointOf(Vec2 world) => Camera.main!.WorldToScreenPoint(new Vec3(world, 0));

    /// <summary>
    /// Filters out the copies that exist in the scene but are not visible, such as pool copies
    /// waiting for use.
    /// </summary>
    List<FloatingText> Shown() =>
        run.Host.Objects.FindObjectsOfType<FloatingText>().Where(t => GameplayRun.Shown(t.Object)).ToList();

    int Errors => run.Host.Log.Entries.Count(e => e.Level == LogLevel.Error);

    [Fact]
    public void A_text_shows_in_its_colour_over_its_point_stays_there_while_the_camera_follows_and_goes()
    {
        run.Playing();
        // The player is already running right, so the camera is on the move while the text shows.
        run.Game.Press(Key.Right);
        run.Game.RunFrames(40);
        var para = new FloatingTextParameter { message = "NEED A KEY", textColor = Color.Red, localTextOffset = new Vec2(0, 1.5f) };
        var owner = new Vec2(8, 2);
        Manager.ShowText(para, owner);

        // No frame has run since ShowText, so text, colour, position and full alpha must all be
        // set within that call.
        var shown = Assert.Single(Shown());
        var label = shown.floatingText!;
        Assert.Same(run.Menu.Object, shown.Object.Parent);
        Assert.Equal("NEED A KEY", label.text);
        Assert.Equal(Color.Red, label.color);
        Assert.True(label.outline);
        Assert.Equal(1f, label.EffectiveAlpha, 3);
        var point = ScreenPointOf(owner + para.localTextOffset);
        Assert.Equal(point.X, label.ScreenCenter.X, 2);
        Assert.Equal(point.Y, label.ScreenCenter.Y, 2);

        // The camera follows the player in the same frames as the text keeps over its point.
        var cameraStart = Camera.main!.Object.Position;
        float lastCentreY = label.ScreenCenter.Y;
        for (int frame = 0; frame < 36; frame++)
        {
            run.Game.RunFrames(1);
            // The camera has moved during the frame, so the expected point is projected anew; a
            // position kept from the start would drift away from the label.
            point = ScreenPointOf(owner + para.localTextOffset);
            Assert.Equal(point.X, label.ScreenCenter.X, 2);
            // Screen Y grows downwards, so climbing means a smaller value. The tolerance absorbs
            // rounding.
            Assert.True(label.ScreenCenter.Y <= lastCentreY + 1e-3f, "the text climbs and never sinks");
            lastCentreY = label.ScreenCenter.Y;
        }
        run.Game.Release(Key.Right);
        Assert.True(Camera.main.Object.Position.X - cameraStart.X > 1f, "the camera followed the player");
        // After 36 frames, 0.6 seconds, the label stands 15 to 40 pixels above its point and is
        // partly faded.
        Assert.InRange(point.Y - label.ScreenCenter.Y, 15f, 40f);
        Assert.InRange(label.EffectiveAlpha, 0.05f, 0.95f);

        run.RunSeconds(FloatingTextPrefab.ShowTime);
        Assert.Empty(Shown());
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void Several_texts_show_at_once_each_over_its_own_point_and_a_text_shown_again_starts_afresh()
    {
        run.Playing();
        var cases = new (string Message, Color Colour, Vec2 Owner)[]
        {
            ("LOCKED", Color.Red, new Vec2(2, 1)),
            ("10 COINS", UiSkin.TitleColor, new Vec2(5, 3)),
            ("OPEN", Color.Green, new Vec2(8, 2)),
        };
        foreach (var (message, colour, owner) in cases)
            Manager.ShowText(new FloatingTextParameter { message = message, textColor = colour }, owner);
        run.Game.RunFrames(1);

        var shown = Shown();
        Assert.Equal(cases.Length, shown.Count);
        foreach (var (message, colour, owner) in cases)
        {
            var label = shown.Single(t => t.floatingText!.text == message).floatingText!;
            Assert.Equal(colour, label.color);
            // The owner is raised by (0, 1) because these parameters keep the default
            // localTextOffset.
            Assert.Equal(ScreenPointOf(owner + new Vec2(0, 1)).X, label.ScreenCenter.X, 2);
        }

        // The pool hands its copies out in turn: once every copy was used, the oldest shows the newest message.
        run.RunSeconds(FloatingTextPrefab.ShowTime / 2);
        // Three texts are already out, so this brings the total to PoolCopies + 1. With a pool of
        // four, for instance, i would be 3 and 4, and "AGAIN 4" would take over the copy that
        // showed "LOCKED".
        for (int i = cases.Length; i < FloatingTextPrefab.PoolCopies + 1; i++)
            Manager.ShowText(new FloatingTextParameter { message = "AGAIN " + i }, Vec2.Zero);
        var reused = Shown().Single(t => t.floatingText!.text == "AGAIN " + FloatingTextPrefab.PoolCopies).floatingText!;
        // Half the show time had passed for that copy, so full alpha and the unclimbed height
        // prove that reuse resets both.
        Assert.Equal(1f, reused.EffectiveAlpha, 3);
        Assert.Equal(ScreenPointOf(new Vec2(0, 1)).Y, reused.ScreenCenter.Y, 2);
        // The extra text replaced an old one instead of adding a copy, and the waiting time was
        // short enough for the other early texts to be still visible.
        Assert.Equal(FloatingTextPrefab.PoolCopies, Shown().Count);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void The_parameters_default_to_a_yellow_message_one_unit_up()
    {
        var para = new FloatingTextParameter();
        Assert.Equal("MESSAGE", para.message);
        Assert.Equal(new Vec2(0, 1), para.localTextOffset);
        Assert.Equal(new Color(1f, 0.92f, 0.016f, 1f), para.textColor);
    }

    [Fact]
    public void Without_a_template_the_manager_says_so_and_shows_nothing()
    {
        run.Playing();
        Manager.FloatingText = null;
        // The call must return normally and report the missing template by a single log entry.
        Manager.ShowText(new FloatingTextParameter(), Vec2.Zero);
        Assert.Equal(1, run.Host.Log.Count(LogLevel.Error, "Need place FloatingText to GameManage object"));
        Assert.Empty(Shown());
    }
}
