/*
 * Drives Controller2D.Move by hand in small levels built by ControllerScene and checks where the
 * character ends up and what its collisions record says. The vector given to Move is a
 * displacement, not a speed, so the expected positions are plain sums unless something blocks or
 * bends the move. Contact flags such as below and right describe the latest move, while faceDir,
 * hitBelowObj and ClosestHit can outlive it. Game time advances only when frames are run, which
 * matters for the timed drop through platforms.
 */
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Physics;

public sealed class Controller2DTests : IDisposable
{
    readonly ControllerScene level = new();

    public void Dispose() => level.Dispose();

    static float Feet(Controller2D c) => ControllerScene.Feet(c);

    [Fact]
    public void Gravity_on_flat_ground_stands_and_a_move_without_vertical_part_does_not()
    {
        var floor = level.Floor();
        var c = level.Character(new Vec2(0f, 0.001f));
        c.Move(new Vec3(0.1f, -0.2f, 0), false);
        Assert.True(c.collisions.below);
        Assert.Same(floor, c.collisions.hitBelowObj);
        Assert.Equal(0f, Feet(c), 3);
        Assert.Equal(0.1f, c.Object.Position.X, 4);
        // Ground contact is found by the downward part of a move, so a purely horizontal one
        // reports no ground even though the character still rests on it.
        c.Move(new Vec3(0.1f, 0f, 0), false);
        Assert.False(c.collisions.below);
        // The object under the last blocking downward hit is remembered.
        Assert.Same(floor, c.collisions.hitBelowObj);
        // The last argument says that something carries the character, which sets below without
        // any downward part. Moving platforms rely on this for their riders.
        c.Move(new Vec3(0.1f, 0f, 0), true);
        Assert.True(c.collisions.below);
    }

    [Theory]
    [InlineData(0.01f, 0f, 1)]      // standing still beside the wall, facing it
    [InlineData(0.3f, 0.5f, 1)]     // running into it: stops where it is, short of the wall
    [InlineData(0.3f, 0.2f, 0)]     // a move that ends short of the wall is not blocked
    public void A_wall_on_the_facing_side_blocks_and_the_gap_is_not_closed(float gap, float dx, int blocked)
    {
        level.Floor();
        var wall = level.Wall(5f);
        // The centre goes half a width (0.4) plus the gap to the left of the wall face at x = 5.
        var c = level.Character(new Vec2(5f - 0.4f - gap, 0f));
        // This tiny step to the right sets the facing. A later move with dx = 0 has no direction
        // of its own and needs it to look at the wall.
        c.Move(new Vec3(0.001f, -0.05f, 0), false);
        float x = c.Object.Position.X;
        c.Move(new Vec3(dx, -0.05f, 0), false);
        Assert.Equal(blocked == 1, c.collisions.right);
        Assert.False(c.collisions.left);
        // A blocked move loses its whole horizontal part instead of being cut to fit. With a gap
        // of about 0.3 and dx = 0.5 the character stays at x, while dx = 0.2 ends about 0.1 short
        // of the wall and is carried out in full.
        Assert.Equal(blocked == 1 ? x : x + dx, c.Object.Position.X, 4);
        Assert.Equal(1, c.collisions.faceDir);
        if (blocked == 1) Assert.Same(wall, c.collisions.hitRight);
        // The downward pass came after the wall, so the floor is the move's latest blocking hit.
        Assert.Equal("floor", c.collisions.ClosestHit.gameObject!.Name);
    }

    [Fact]
    public void A_move_with_no_horizontal_part_keeps_the_facing_and_still_feels_that_wall()
    {
        level.Floor();
        var wall = level.Wall(-3f);
        // The wall is 1 wide, so its right face is at -2. The character's left side starts 0.01
        // away from it, at -1.99.
        var c = level.Character(new Vec2(-3f + 1f + 0.4f + 0.01f, 0f));
        c.Move(new Vec3(-0.001f, -0.05f, 0), false);
        c.Move(new Vec3(0f, -0.05f, 0), false);
        Assert.Equal(-1, c.collisions.faceDir);
        Assert.True(c.collisions.left);
        Assert.Same(wall, c.collisions.hitLeft);
        Assert.Null(c.collisions.hitRight);
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(80f, true)]
    [InlineData(81f, false)]
    public void Slopes_up_to_the_climb_limit_are_walked_up_and_steeper_ones_are_walls(float degrees, bool climbed)
    {
        level.Floor();
        level.Slope(2f, degrees);
        var c = level.Character(new Vec2(0f, 0f));
        bool sawClimb = false;
        // The front edge starts at 0.4 and meets the foot at 2 after about 16 moves, which leaves
        // some 24 for climbing or for pushing against the wall.
        for (int i = 0; i < 40; i++)
        {
            c.Move(new Vec3(0.1f, -0.05f, 0), false);
            if (c.collisions.climbingSlope)
            {
                sawClimb = true;
                Assert.Equal(degrees, c.collisions.slopeAngle, 2);
                Assert.True(c.collisions.below);
            }
        }
        Assert.Equal(climbed, sawClimb);
        if (climbed) Assert.True(Feet(c) > 0.5f, $"only rose to {Feet(c)}");
        else
        {
            Assert.Equal(0f, Feet(c), 2);
            Assert.True(c.collisions.right);
            Assert.True(c.Object.Position.X < 2f);
        }
    }

    [Fact]
    public void A_slope_whose_foot_only_an_upper_ray_meets_is_a_wall()
    {
        level.Floor();
        // A 45° ramp hanging 0.3 above the floor: the bottom ray passes under it.
        level.Scene.Slope("raised", new Vec2(2f, 0.3f), 45f, 3f);
        var c = level.Character(new Vec2(0f, 0f));
        for (int i = 0; i < 40; i++)
        {
            c.Move(new Vec3(0.1f, -0.05f, 0), false);
            Assert.False(c.collisions.climbingSlope);
        }
        Assert.True(c.collisions.right);
        Assert.Equal("raised", c.collisions.hitRight!.Name);
        Assert.Equal(0f, Feet(c), 3);
        // The front edge stops near the ramp's foot at x = 2. It may rest up to one 0.1 step
        // short, because a blocked move does not close the gap.
        Assert.InRange(c.Object.Position.X + 0.4f, 1.9f, 2.04f);
    }

    [Fact]
    public void Walking_up_a_slope_keeps_the_ground_as_the_closest_hit()
    {
        var floor = level.Floor();
        level.Slope(2f, 45f);
        var c = level.Character(new Vec2(0f, 0f));
        int climbing = 0;
        for (int i = 0; i < 40; i++)
        {
            c.Move(new Vec3(0.1f, -0.05f, 0), false);
            if (!c.collisions.climbingSlope) continue;
            climbing++;
            // The slope is walked, not run into: it never becomes the hit the move reports.
            Assert.Same(floor, c.collisions.ClosestHit.gameObject);
        }
        // Guards the loop above, whose assertion is skipped on moves that do not climb and would
        // otherwise pass with no climb at all.
        Assert.True(climbing > 10, $"climbed in {climbing} moves");
    }

    [Fact]
    public void Without_physics_handling_a_move_down_a_slope_is_still_bent_along_it()
    {
        // A 45° slope falling to the right from (0, 3) to (3, 0); the character's rear corner is just above it.
        var slope = level.Scene.Host.NewObject("down");
        slope.Layer = LayerMask.NameToLayer("Ground");
        slope.AddComponent<PolygonCollider>().points = new[] { new Vec2(0, 0), new Vec2(3, 0), new Vec2(0, 3) };
        level.Scene.Host.Spawn(slope);
        // The x of the rear ray origin: the left edge at 1 - 0.4, moved inward by the skin. The
        // slope's height there is 3 - rear, which is where the feet are placed.
        float rear = 1f - 0.4f + RaycastController.skinWidth;
        var c = level.Character(new Vec2(1f, 3f - rear));
        c.HandlePhysic = false;
        var before = c.Object.Position;

        c.Move(new Vec3(0.1f, -0.05f, 0), false);

        // The horizontal 0.1 is taken as a distance along the 45° surface, so it gives about
        // 0.0707 across and the same down. Adding the requested 0.05 of fall makes the total drop
        // about 0.1207.
        float along = 0.1f * MathF.Sqrt(0.5f);
        Assert.True(c.collisions.descendingSlope);
        Assert.True(c.collisions.below);
        Assert.Equal(before.X + along, c.Object.Position.X, 4);
        Assert.Equal(before.Y - 0.05f - along, c.Object.Position.Y, 4);
    }

    [Fact]
    public void Walking_down_a_slope_follows_it_and_flat_ground_is_no_descent()
    {
        level.Floor();
        // A slope falling to the right: the plateau is on the left.
        level.Scene.Box("plateau", new Vec2(-5f, 1.5f), new Vec2(10f, 3f));
        var slope = level.Scene.Host.NewObject("down");
        slope.Layer = LayerMask.NameToLayer("Ground");
        slope.AddComponent<PolygonCollider>().points = new[] { new Vec2(0, 0), new Vec2(3, 0), new Vec2(0, 3) };
        level.Scene.Host.Spawn(slope);
        // Starts on the plateau, which ends at x = 0. The descent begins only once the rear of the
        // box has passed that edge, so the first few moves are level.
        var c = level.Character(new Vec2(-0.5f, 3f));
        int descending = 0;
        for (int i = 0; i < 20; i++)
        {
            c.Move(new Vec3(0.1f, -0.05f, 0), false);
            if (c.collisions.descendingSlope)
            {
                descending++;
                Assert.True(c.collisions.below);
                Assert.Equal(45f, c.collisions.slopeAngle, 2);
                // On the surface: the rear ray origin, a skin inside the box's corner, rides the slope.
                float rear = c.Object.Position.X - 0.4f + RaycastController.skinWidth;
                Assert.Equal(3f - rear, Feet(c), 0.02f);
            }
        }
        Assert.True(descending > 10, $"descended in {descending} moves");
        // These moves take the character past the slope's end at x = 3 and onto the floor, where
        // the slope state must be cleared.
        Walk(c, 0.1f, 40);
        Assert.True(c.Object.Position.X > 4f);
        Assert.False(c.collisions.descendingSlope);
        Assert.Equal(0f, c.collisions.slopeAngle);
        Assert.Equal(0f, Feet(c), 3);
    }

    static void Walk(Controller2D c, float dx, int moves) => ControllerScene.Walk(c, dx, moves);

    [Fact]
    public void A_jump_on_a_slope_keeps_its_upward_speed()
    {
        level.Floor();
        level.Slope(0f, 45f);
        var c = level.Character(new Vec2(-1f, 0f));
        // The front edge starts at -0.6 and reaches the foot at 0 in about 6 moves, so the
        // character is well into the climb when it jumps.
        Walk(c, 0.1f, 15);
        Assert.True(c.collisions.climbingSlope);
        float feet = Feet(c);
        c.Move(new Vec3(0.1f, 0.5f, 0), false);
        Assert.False(c.collisions.climbingSlope);
        // A 0.1 step on a 45° slope rises by no more than 0.1. The jump's 0.5 is greater, so it
        // must win and not be replaced by, or added to, the climb.
        Assert.Equal(feet + 0.5f, Feet(c), 3);
    }

    [Fact]
    public void A_ceiling_stops_an_upward_move()
    {
        level.Floor();
        var ceiling = level.Ceiling(2f);
        var c = level.Character(new Vec2(0f, 0f));
        c.Move(new Vec3(0f, 2f, 0), false);
        Assert.True(c.collisions.above);
        Assert.Same(ceiling, c.collisions.hitAboveObj);
        // The character is 1 tall and the underside is at 2, so the feet stop at 1 although the
        // move asked for 2.
        Assert.Equal(1f, Feet(c), 3);
    }

    [Fact]
    public void A_one_way_platform_is_passed_from_below_and_the_side_and_landed_on_from_above()
    {
        level.Floor();
        var platform = level.Through(0f, 2f);
        var c = level.Character(new Vec2(0f, 0f));
        c.Move(new Vec3(0f, 2.5f, 0), false);
        Assert.False(c.collisions.above);
        Assert.Equal(2.5f, Feet(c), 3);
        // From 2.5 this would end at 1.9, below the platform's top at 2, so the platform has to
        // catch it.
        c.Move(new Vec3(0f, -0.6f, 0), false);
        Assert.True(c.collisions.below);
        Assert.Same(platform, c.collisions.hitBelowObj);
        Assert.Equal(2f, Feet(c), 3);
        // The platform's left edge is at -3. The character's right edge goes from -3.6 to -2.6 at
        // a height that overlaps the platform, so an ordinary wall there would block it.
        var side = level.Character(new Vec2(-4f, 1.5f), "side");
        side.Move(new Vec3(1f, 0f, 0), false);
        Assert.False(side.collisions.right);
        Assert.Equal(-3f, side.Object.Position.X, 4);
    }

    [Fact]
    public void Pressing_down_drops_through_and_the_next_platform_holds_only_after_a_tenth_of_a_second()
    {
        level.Floor();
        var upper = level.Through(0f, 4f);
        var lower = level.Through(0f, 3f);
        var c = level.Character(new Vec2(0f, 4.001f));
        // The downward input, not the downward movement, asks for the drop. The same fall without
        // it would land on the platform.
        c.Move(new Vec3(0f, -0.1f, 0), new Vec2(0, -1), false);
        Assert.True(c.collisions.fallingThroughPlatform);
        Assert.False(c.collisions.below);
        // No frames run between these moves, so the drop is still in force. They fall 1.05 from
        // about 3.9 to about 2.85, straight through the platform at 3.
        for (int i = 0; i < 3; i++) c.Move(new Vec3(0f, -0.35f, 0), false);
        Assert.True(Feet(c) < 3f, $"held at {Feet(c)}");
        Assert.NotSame(lower, c.collisions.hitBelowObj);
        // 7 frames are about 0.117 s, just over the tenth of a second that the drop lasts.
        level.Scene.Game.RunFrames(7);
        Assert.False(c.collisions.fallingThroughPlatform);
        var c2 = level.Character(new Vec2(1f, 3.2f), "second");
        c2.Move(new Vec3(0f, -0.5f, 0), false);
        Assert.Same(lower, c2.collisions.hitBelowObj);
        Assert.NotNull(upper);
    }

    [Fact]
    public void A_fall_onto_a_platform_just_above_the_ground_lands_on_the_platform()
    {
        var floor = level.Floor();
        var platform = level.Through(0f, 0.3f);
        var c = level.Character(new Vec2(0f, 0.5f));
        // The move would reach -0.1, so both the platform at 0.3 and the floor at 0 lie in its
        // way. The nearer one must win.
        c.Move(new Vec3(0f, -0.6f, 0), false);
        Assert.Same(platform, c.collisions.hitBelowObj);
        Assert.Equal(0.3f, Feet(c), 3);
        Assert.NotNull(floor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_block_stops_a_bump_from_below_and_blocks_elsewhere_only_once_shown(bool shown)
    {
        level.Floor();
        var block = level.HiddenBox(new Vec2(0f, 3f), shown);
        var below = level.Character(new Vec2(0f, 0f), "below");
        below.Move(new Vec3(0f, 2f, 0), false);
        Assert.True(below.collisions.above);
        Assert.Same(block, below.collisions.hitAboveObj);
        // The block spans 2.5 to 3.5 in height. The head stops at its underside, so the feet stop
        // at 1.5 whether or not the block is shown.
        Assert.Equal(1.5f, Feet(below), 3);

        var above = level.Character(new Vec2(0f, 3.6f), "above");
        above.Move(new Vec3(0f, -0.5f, 0), false);
        Assert.Equal(shown, above.collisions.below);
        // A shown block holds the feet on its top at 3.5. A hidden one lets the whole 0.5 fall
        // through, down to 3.1.
        Assert.Equal(shown ? 3.5f : 3.1f, Feet(above), 3);

        var side = level.Character(new Vec2(-1.3f, 2.6f), "side");
        // Turns the character to the right first. The next move takes its right edge from -0.89
        // past the block's left face at -0.5.
        side.Move(new Vec3(0.01f, 0f, 0), false);
        side.Move(new Vec3(0.5f, 0f, 0), false);
        Assert.Equal(shown, side.collisions.right);
    }

    [Fact]
    public void Without_physics_handling_the_full_move_goes_through_walls()
    {
        level.Floor();
        level.Wall(2f);
        var c = level.Character(new Vec2(0f, 0f));
        // Switches off blocking by walls and floor, but not the bending along slopes shown in the
        // descent test.
        c.HandlePhysic = false;
        c.Move(new Vec3(3f, -1f, 0), false);
        Assert.Equal(3f, c.Object.Position.X, 4);
        Assert.Equal(-1f, Feet(c), 4);
        Assert.False(c.collisions.right || c.collisions.below);
    }

    [Fact]
    public void The_closest_hit_of_an_earlier_move_is_kept_through_moves_in_open_air()
    {
        // The floor ends at x = 0, so the character at 2.5 has nothing beneath it that could
        // replace the wall as closest hit.
        level.Floor(-50f, 0f);
        var wall = level.Wall(3f);
        var c = level.Character(new Vec2(2.5f, 5f));
        Assert.False(c.collisions.ClosestHit);
        c.Move(new Vec3(0.5f, 0f, 0), false);
        Assert.Same(wall, c.collisions.ClosestHit.gameObject);
        // These moves lead away from the wall through open air. They clear the contact flags but
        // leave ClosestHit alone, so a set ClosestHit does not prove contact in the current move.
        c.Move(new Vec3(-0.5f, 0.2f, 0), false);
        c.Move(new Vec3(-0.5f, 0.2f, 0), false);
        Assert.False(c.collisions.right || c.collisions.left || c.collisions.below || c.collisions.above);
        Assert.Same(wall, c.collisions.ClosestHit.gameObject);
    }

    [Fact]
    public void Ground_ahead_is_found_below_the_front_corner_only()
    {
        level.Floor(-50f, 0f);
        // The character spans -0.6 to 0.2 and the floor ends at 0, so the right corner hangs over
        // the edge and the left one has ground below. The argument true asks about the right.
        var c = level.Character(new Vec2(-0.2f, 0f));
        c.Move(new Vec3(0f, -0.05f, 0), false);
        Assert.False(c.isGrounedAhead(true));
        Assert.True(c.isGrounedAhead(false));
    }

    [Fact]
    public void Ray_counts_below_two_are_raised_to_two()
    {
        var obj = level.Scene.Host.NewObject("few");
        obj.AddComponent<BoxCollider>().size = new Vec2(1f, 1f);
        var c = obj.AddComponent<Controller2D>();
        c.horizontalRayCount = 0;
        c.verticalRayCount = 1;
        level.Scene.Host.Spawn(obj);
        level.Scene.Game.RunFrames(1);
        Assert.Equal(2, c.horizontalRayCount);
        Assert.Equal(2, c.verticalRayCount);
        // Two rays leave a single gap, so the spacing is the whole width between the outer rays: 1
        // - 0.03 = 0.97. Fewer than two rays would leave no gap to divide by.
        Assert.Equal(1f - 0.03f, c.verticalRaySpacing, 4);
        Assert.Equal(1, c.collisions.faceDir);
    }
}
