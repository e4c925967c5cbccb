/*
 * Checks UltiHelper's angle, aiming, weighted-pick and animation-length helpers against values
 * worked out by hand. The angle and pick tests call the static helpers directly, while the aiming
 * and animation tests first build objects through Host. Picks are random, so they are tested by
 * repetition: exact where the weights leave one outcome, within a range otherwise.
 */
using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Tests.Core;

public sealed class UltiHelperTests : HeadlessTest
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    [InlineData(45f, 0.70710677f, 0.70710677f)]
    public void Angles_become_unit_vectors_and_back(float degrees, float x, float y)
    {
        var v = UltiHelper.AngleToVector2(degrees);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
        float back = UltiHelper.Vector2ToAngle(new Vec2(x, y));
        Assert.Equal(degrees == 180f ? 180f : degrees, back, 3);
        Assert.Equal(back, UltiHelper.angleInput(new Vec2(x, y)));
    }

    [Fact]
    public void Looking_at_a_target_turns_about_the_view_axis_with_an_offset()
    {
        var owner = Host.CreateObject("turret");
        var target = Host.CreateObject("player");
        owner.Position = new Vec3(1, 1, 0);
        target.Position = new Vec3(1, 4, 0);
        // The target is straight above the owner, a direction of 90°, and the offset is added to
        // it: 90 - 90 = 0, then 90 + 0 = 90 below.
        UltiHelper.LookAtTarget(owner, target, -90f);
        Assert.Equal(0f, owner.EulerAnglesWorld.Z, 3);
        UltiHelper.LookAtTarget(owner, target, 0f);
        Assert.Equal(90f, owner.EulerAnglesWorld.Z, 3);
        Assert.Equal(0f, owner.Right.X, 4);
        Assert.Equal(1f, owner.Right.Y, 4);
    }

    /// <summary>
    /// Zero, negative and NaN weights can't win, and -1 means nothing could; an infinite weight
    /// beats finite ones, the first infinite one winning.
    /// </summary>
    public static TheoryData<float[]?, int> FixedPicks => new()
    {
        { null, -1 },
        { Array.Empty<float>(), -1 },
        { new[] { 0f, 0f }, -1 },
        { new[] { -1f, float.NaN }, -1 },
        { new[] { 1f, float.PositiveInfinity }, 1 },
        { new[] { float.PositiveInfinity, float.PositiveInfinity }, 0 },
        { new[] { 0f, -3f, 2f, float.NaN }, 2 },
    };

    [Theory]
    [MemberData(nameof(FixedPicks))]
    public void Weighted_picks_with_a_sure_outcome(float[]? weights, int expected)
    {
        for (int i = 0; i < 20; i++) Assert.Equal(expected, UltiHelper.GetRandomWeightedIndex(weights));
    }

    [Fact]
    public void Weighted_picks_follow_the_weights()
    {
        var weights = new[] { 1f, 0f, 3f, -2f };
        var counts = new int[4];
        for (int i = 0; i < 4000; i++) counts[UltiHelper.GetRandomWeightedIndex(weights)]++;
        Assert.Equal(0, counts[1]);
        Assert.Equal(0, counts[3]);
        // The usable weights sum to 4, so 4000 draws should give about 1000 and 3000; the margin
        // of 150 is over five standard deviations (about 27), so chance failures are very rare.
        Assert.InRange(counts[0], 850, 1150);
        Assert.InRange(counts[2], 2850, 3150);
    }

    [Fact]
    public void Animation_length_follows_the_controllers_speed_or_is_zero_with_an_error()
    {
        var anim = TestAnimator.AddTo(Host.CreateObject("boss"), clips: new[] { ("attack", 1.2f) });
        anim.speed = 2f;
        // A 1.2 s clip at speed 2 lasts 1.2 / 2 = 0.6 s.
        Assert.Equal(0.6f, UltiHelper.GetAnimDuration("attack", anim), 5);
        Assert.Equal(0f, UltiHelper.GetAnimDuration("dance", anim));
        Assert.Equal(1, Host.Log.Count(LogLevel.Error, "no animation found with name: dance"));
    }
}
