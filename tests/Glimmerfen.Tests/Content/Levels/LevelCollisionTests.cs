/*
 * Drives characters step by step through the colliders built from LevelFixture's map, checking
 * slopes, one-way platforms and merged ground together with the controller. xUnit creates the
 * class anew for each test, so each one gets a freshly loaded level. Positions are in tiles with y
 * pointing up, and ground level is y 2.
 */
using Glimmerfen.Tests.Physics;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>A character moved by the collision controller through the small level's loaded colliders.</summary>
public sealed class LevelCollisionTests : LevelTest
{
    public LevelCollisionTests()
    {
        Host.Spawn(fixture.Load(Host));
        game.RunFrames(1);
    }

    [Fact]
    public void A_character_walks_up_the_slope_tile_onto_the_plateau()
    {
        var hero = ControllerScene.Character(game, new Vec2(3, 2));
        bool climbed = false;
        // The walk ends at x 8, the middle of the plateau; the limit of 60 steps stops a character
        // that gets stuck.
        for (int i = 0; i < 60 && hero.Object.Position.X < 8; i++)
        {
            ControllerScene.Walk(hero, 0.1f, 1);
            // Collected over the whole walk, because the character has left the slope by the time
            // the loop ends.
            climbed |= hero.collisions.climbingSlope;
        }

        Assert.True(climbed);
        Assert.InRange(hero.Object.Position.X, 7.9f, 8.2f);
        Assert.Equal(3f, ControllerScene.Feet(hero), 2);
        Assert.True(hero.collisions.below);
    }

    [Fact]
    public void A_character_jumps_up_through_the_one_way_platform_and_lands_on_it()
    {
        var hero = ControllerScene.Character(game, new Vec2(3.5f, 2));
        // 20 steps of 0.25 lift the feet from 2 to 7, past the platform's top at 6. A blocked jump
        // would end lower.
        for (int i = 0; i < 20; i++) hero.Move(new Vec3(0, 0.25f, 0), false);
        Assert.Equal(7f, ControllerScene.Feet(hero), 3);
        Assert.False(hero.collisions.above);

        // 20 steps of 0.1 would bring the feet down to 5, so stopping at 6 shows that the platform
        // holds from above.
        for (int i = 0; i < 20; i++) hero.Move(new Vec3(0, -0.1f, 0), false);
        Assert.Equal(6f, ControllerScene.Feet(hero), 2);
        Assert.True(hero.collisions.below);
    }

    [Fact]
    public void The_merged_ground_stops_a_fall_and_the_pit_lets_it_through()
    {
        var onGround = ControllerScene.Character(game, new Vec2(10, 4), "over ground");
        var overPit = ControllerScene.Character(game, new Vec2(13, 4), "over the pit");
        // 40 steps of 0.2 make a fall of 8: over the pit from 4 to about -4, over the ground no
        // further than 2.
        for (int i = 0; i < 40; i++)
        {
            onGround.Move(new Vec3(0, -0.2f, 0), false);
            overPit.Move(new Vec3(0, -0.2f, 0), false);
        }

        Assert.Equal(2f, ControllerScene.Feet(onGround), 2);
        Assert.True(ControllerScene.Feet(overPit) < -3f);
    }
}
