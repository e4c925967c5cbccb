/*
 * Checks sliding down walls, letting go of them and jumping off them, with the wall on the
 * player's right unless a second one is added. Most of the tests begin with SlideDown, which
 * leaves the player sliding with D still held, so a test that needs other input releases D first.
 * What is held when Space goes down picks the jump: nothing held leaps away and turns, towards the
 * wall climbs. After either jump, wall checks are off for a while, and landing clears the whole
 * wall state.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Players;

/// <summary>A wall whose face is at x = 3 on the player's right; the player starts in the air beside it.</summary>
public sealed class PlayerWallTests : IDisposable
{
    const float Face = 3f;

    readonly PlayerLevel level = new();

    public void Dispose() => level.Dispose();

    Glimmerfen.Player Player => level.Player;

    /// <summary>Kinds of wall the game has never heard of: the player knows them only by what they say they are.</summary>
    public sealed class LoosePiece : ScriptComponent, ILooseObject
    {
    }

    /// <summary>
    /// Carries the interface and nothing else, so the refusal expected for it can only come from
    /// the interface, not from a known type.
    /// </summary>
    public sealed class WallPiece : ScriptComponent, INoSlideWall
    {
    }

    /// <summary>Falls from beside the wall while holding towards it, until the slide has begun.</summary>
    Glimmerfen.Player SlideDown(float fromHeight = 8f)
    {
        // Starting at x = 2.2 leaves a gap to the face at 3, and the two frames before D is
        // pressed let the fall begin. The default height of 8 gives room for about a quarter of a
        // second of sliding; tests that slide longer pass more.
        level.Floor();
        level.Wall(Face, +1);
        var player = level.Play();
        level.Place(new Vec2(2.2f, fromHeight));
        level.RunFrames(2);
        level.Press(Key.D);
        Assert.True(level.Scene.Game.RunUntil(() => player.wallSliding, 120));
        return player;
    }

    [Theory]
    [InlineData("towards", "plain", true)]
    [InlineData("none", "plain", false)]
    [InlineData("towards", "block", false)]
    [InlineData("towards", "bridge", false)]
    [InlineData("towards", "gravity object", false)]
    [InlineData("towards", "unknown loose piece", false)]
    [InlineData("towards", "unknown wall piece", false)]
    [InlineData("not allowed", "plain", false)]
    public void A_wall_is_slid_down_only_facing_it_falling_and_holding_towards_it(string hold, string wallKind, bool slides)
    {
        level.Floor();
        var wall = level.Wall(Face, +1);
        // A "plain" wall matches no case and gets no extra component.
        switch (wallKind)
        {
            case "block": wall.AddComponent<CountingBlock>(); break;
            case "bridge": wall.AddComponent<Bridge>(); break;
            case "gravity object": wall.AddComponent<SimpleGravityObject>(); break;
            case "unknown loose piece": wall.AddComponent<LoosePiece>(); break;
            case "unknown wall piece": wall.AddComponent<WallPiece>(); break;
        }
        // This row still holds D, as the check further down leaves the key out only for "none".
        // The switch alone must prevent the slide.
        if (hold == "not allowed") Player.allowSlideWall = false;
        // Already touching the wall and facing it.
        var player = level.Play();
        level.Place(new Vec2(Face - 0.26f, 8f));
        if (hold != "none") level.Press(Key.D);

        bool slid = false;
        // The ground check is skipped on the first pass because isGrounded can still hold its
        // value from before the player was placed in the air. A free fall of 8 units takes about
        // 0.65 s, so 90 frames are enough for the rows without a slide.
        for (int i = 0; i < 90 && (i == 0 || !player.isGrounded); i++)
        {
            level.RunFrames(1);
            // After the first frame of contact the fall is held to the slow speed of holding on.
            if (slid && player.wallSliding) Assert.True(player.velocity.Y >= -player.wallSlideSpeedHold - 0.001f);
            // Updated after the speed check, so the frame in which the slide begins is not held to
            // the limit.
            slid |= player.wallSliding;
        }
        Assert.Equal(slides, slid);
        // Facing the wall in all rows rules out the wrong direction as the reason for a refused
        // slide.
        Assert.True(player.isFacingRight);
    }

    [Fact]
    public void No_slide_while_rising_or_on_the_ground()
    {
        level.Floor();
        level.Wall(Face, +1);
        level.Place(new Vec2(2.0f, 0f));
        var player = level.Play();
        level.Press(Key.D);
        level.RunSeconds(0.5f);
        Assert.True(player.isGrounded);
        // The wall is being touched with D held, so being grounded is all that prevents the slide.
        Assert.True(level.Controller.collisions.right);
        Assert.False(player.wallSliding);

        level.Press(Key.Space);
        level.RunFrames(1);
        while (player.velocity.Y > 0f)
        {
            Assert.False(player.wallSliding);
            level.RunFrames(1);
        }
        // D and Space are both still down; the slide needs only the rise to end.
        Assert.True(level.Scene.Game.RunUntil(() => player.wallSliding, 10));
        level.Release(Key.Space);
    }

    [Fact]
    public void Without_input_the_player_lets_go_after_the_stick_time_and_turns_away()
    {
        var player = SlideDown();
        level.RunFrames(10);
        Assert.Equal(-player.wallSlideSpeedHold, player.velocity.Y, 4);
        Assert.Equal(1, level.Played("sfx/wall_slide"));
        Assert.True(player.soundFx!.isPlaying);

        level.Release(Key.D);
        int frames = 0;
        // The frame limit turns a slide that never lets go into a failed range check, 60 / 60 = 1
        // s, instead of an endless loop.
        while (player.wallSliding && frames < 60)
        {
            level.RunFrames(1);
            frames++;
            if (player.wallSliding) Assert.True(player.velocity.Y >= -player.wallSlideSpeedNoHold - 0.001f);
        }

        // Accepts 14 to 16 frames, as 14 / 60 = 0.233 and 16 / 60 = 0.267, while 17 frames give
        // 0.283 and fail.
        Assert.InRange(frames / 60f, 0.23f, 0.28f);
        Assert.False(player.isFacingRight);
        // Not caught again on the way down.
        level.RunFrames(10);
        Assert.False(player.wallSliding);
        Assert.False(player.soundFx.isPlaying);
    }

    [Fact]
    public void Holding_away_from_the_wall_keeps_sliding_at_the_middle_speed()
    {
        // The greater height keeps the player off the ground for the full second of sliding.
        var player = SlideDown(20f);
        level.RunFrames(2);
        level.Release(Key.D);
        level.Press(Key.A);
        // One second is far beyond the roughly quarter second after which a player without input
        // lets go, so holding away must keep the slide alive.
        level.RunSeconds(1f);

        Assert.True(player.wallSliding);
        Assert.Equal(-player.wallSlideSpeedLookOtherSide, player.velocity.Y, 4);
        // A sliding character does not turn round.
        Assert.True(player.isFacingRight);
        level.Release(Key.A);
    }

    [Fact]
    public void Jumping_off_without_holding_towards_the_wall_leaps_away_and_turns()
    {
        var player = SlideDown();
        level.RunFrames(5);
        // D is released before the frame that sees Space, so the jump is made with no direction
        // held.
        level.Release(Key.D);
        level.Press(Key.Space);
        level.RunFrames(1);

        Assert.Equal(player.wallLeap.Y + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
        // Smoothed towards no input for one frame already.
        Assert.InRange(player.velocity.X, -player.wallLeap.X, -player.wallLeap.X * 0.8f);
        Assert.False(player.isFacingRight);
        Assert.True(player.allowGrapNextWall);
        Assert.False(player.allowCheckWall);
        Assert.Equal(0, player.numberOfJumpLeft);
        level.Release(Key.Space);
        // Wall checks return within five frames of a leap, while a climb keeps them off for more
        // than 0.3 s.
        level.RunFrames(4);
        Assert.True(player.allowCheckWall);
        Assert.True(player.transform.Position.X < Face - 0.5f);
    }

    [Fact]
    public void Jumping_while_holding_towards_the_wall_climbs_it()
    {
        var player = SlideDown();
        level.RunFrames(5);
        float startY = level.Feet;
        // The jump button is held for the whole jump.
        level.Press(Key.Space);
        level.RunFrames(1);

        Assert.Equal(player.wallJumpClimb.Y + player.gravity * PlayerLevel.Frame, player.velocity.Y, 3);
        // The climb first pushes the player off the wall although D points towards it; the held
        // key then brings it back.
        Assert.True(player.velocity.X < 0f);
        Assert.True(player.isFacingRight);
        Assert.False(player.allowCheckWall);
        // With the frame already run this is 19 frames, about 0.32 s, and the next step makes it
        // 25, about 0.42 s. The checks must come back between the two.
        level.RunSeconds(0.3f);
        Assert.False(player.allowCheckWall);
        level.RunSeconds(0.1f);
        Assert.True(player.allowCheckWall);
        Assert.True(level.Scene.Game.RunUntil(() => player.wallSliding, 60));
        level.Release(Key.Space);
        Assert.True(level.Feet > startY + 1.5f);
    }

    [Fact]
    public void After_a_leap_the_next_wall_is_caught_without_holding_towards_it()
    {
        var player = SlideDown();
        // This wall stands on the left with its face at 1.5, so the leap away from the first wall
        // carries the player into it.
        level.Wall(1.5f, -1);
        level.RunFrames(3);
        level.Release(Key.D);
        level.Press(Key.Space);
        level.RunFrames(1);
        level.Release(Key.Space);

        Assert.True(level.Scene.Game.RunUntil(() => player.wallSliding, 90));
        Assert.Equal(-1, player.wallDirX);
        Assert.False(player.isFacingRight);
        // No direction is held at the catch, so it comes from the leap and not from input.
        Assert.Equal(Vec2.Zero, player.input);
    }

    [Fact]
    public void Landing_ends_every_wall_state()
    {
        var player = SlideDown(4f);
        Assert.True(level.Scene.Game.RunUntil(() => player.isGrounded, 300));
        // The frame after touching down gives the player time to clear its wall state. D is still
        // held against the wall, so landing must win over the input.
        level.RunFrames(1);
        Assert.False(player.wallSliding);
        Assert.Equal(0f, player.timeToWallUnstick);
        Assert.True(player.allowCheckWall);
        Assert.True(player.firstContactWall);
        Assert.False(player.allowGrapNextWall);
        level.Release(Key.D);
    }
}
