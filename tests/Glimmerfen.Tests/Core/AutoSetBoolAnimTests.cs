/*
 * Checks the timed open and close cycle of AutoSetBoolAnim on a trap in a running level, and that
 * its sounds depend on how far away the player stands.
 */
namespace Glimmerfen.Tests.Core;

public sealed class AutoSetBoolAnimTests : IDisposable
{
    readonly GameplayRun scene = new(levelPlaying: 1);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(3f, true)]
    [InlineData(12f, false)]
    public void The_bool_flips_at_its_rate_with_a_sound_when_the_player_is_near(float playerDistance, bool heard)
    {
        scene.StartTestPlay();
        var trap = scene.Host.NewObject("trap");
        var anim = TestAnimator.AddTo(trap, bools: new[] { "open" });
        var auto = trap.AddComponent<AutoSetBoolAnim>();
        auto.anim = anim;
        auto.soundOpen = GameplayRun.Silence("open");
        auto.soundClose = GameplayRun.Silence("close");
        trap.Position = scene.Player.transform.Position + new Vec3(playerDistance, 0, 0);
        scene.Host.Spawn(trap);
        scene.Game.RunFrames(1);
        Assert.True(anim.GetBool("open"));

        // The waits bracket the switch near 3 seconds: still open at 2.9, closed at 3.1, open
        // again by 5.1.
        scene.RunSeconds(2.9f);
        Assert.True(anim.GetBool("open"));
        scene.RunSeconds(0.2f);
        Assert.False(anim.GetBool("open"));
        scene.RunSeconds(2f);
        Assert.True(anim.GetBool("open"));

        // The first opening, seen after one frame, makes no sound, so the near case starts with
        // close.
        var sounds = scene.Recorder.Played.Where(p => p.Clip is "open" or "close").Select(p => p.Clip);
        Assert.Equal(heard ? new[] { "close", "open" } : Array.Empty<string>(), sounds);
    }
}
