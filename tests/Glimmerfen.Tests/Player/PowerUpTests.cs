/*
 * Checks the timed pickups: the magnet that pulls coins, the speed boost and the invincibility
 * star. Tests place a pickup where the player stands, run two frames so that the overlap is
 * noticed, then look at the effect just before and just after it should end. Magnet tests call
 * StartWithMagnetArea first, which starts the scene, moves the player and fills the magnet and
 * icon fields that later checks read. Sounds and visual effects are checked through the scene's
 * recorder and its list of active copies.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

public sealed class PowerUpTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    static readonly Vec2 PlayerSpot = new(3f, 0.5f);

    Magnet magnet = null!;
    SceneObject icon = null!;

    /// <summary>The magnet's pull area rides on the player with a body of its own, as the player's prefab carries it.</summary>
    void StartWithMagnetArea()
    {
        // The icon is created with the scene, before Start, so that it exists when the magnet is
        // given a reference to it.
        scene.AddToScene(h => icon = h.CreateObject("MagnetIcon"));
        scene.Start();
        scene.MovePlayerTo(PlayerSpot);
        var area = scene.Host.NewObject("MagnetArea", scene.Player.Object);
        area.Layer = LayerMask.NameToLayer("IgnoreRaycast");
        var circle = area.AddComponent<CircleCollider>();
        circle.radius = 3f;
        circle.isTrigger = true;
        area.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        magnet = area.AddComponent<Magnet>();
        magnet.icon = icon;
        // The area is spawned only after its collider, body and icon are set, so the magnet starts
        // with all of them in place.
        scene.Host.Spawn(area);
        // Switched off here so that a visible icon later can only mean that a pickup turned it on.
        icon.SetActive(false);
    }

    SceneObject Coin(Vec2 at) => scene.Place("Coin", at, o =>
    {
        o.Tag = "Coin";
        o.AddComponent<ItemType>();
    }, radius: 0.3f);

    SceneObject MagnetPickup(Vec2 at) => scene.Place("MagnetItem", at, o =>
    {
        var item = o.AddComponent<MagnetItem>();
        item.sound = GroundScene.Clip("magnet");
        item.Effect = GroundScene.Burst;
    });

    [Fact]
    public void A_magnet_pickup_pulls_coins_in_its_reach_ever_faster_until_the_player_has_them()
    {
        StartWithMagnetArea();
        // The coin count is static and outlives a test, so it is reset before the total is
        // checked.
        GlobalValue.SavedCoins = 0;
        // The pull area has a radius of 3: the coin at 2.5 lies inside it and the one at 6
        // outside.
        var near = Coin(PlayerSpot + new Vec2(2.5f, 0f));
        var far = Coin(PlayerSpot + new Vec2(6f, 0f));
        var pickup = MagnetPickup(PlayerSpot);
        scene.RunFrames(2);
        Assert.True(pickup.IsDestroyed);
        Assert.True(magnet.isWorking);
        Assert.True(icon.ActiveSelf);
        var played = Assert.Single(scene.Recorder.Played, p => p.Clip == "magnet");
        Assert.Equal(0.5f, played.Volume, 4);
        Assert.Single(scene.ActiveCopies(GroundScene.Burst));

        // Three magnet steps every five frames: each five frames it comes further than in the five before.
        var gaps = new List<float> { Vec2.Distance(near.Position2, PlayerSpot) };
        for (int i = 0; i < 2; i++)
        {
            scene.RunFrames(5);
            gaps.Add(Vec2.Distance(near.Position2, PlayerSpot));
        }
        // The first five frames must close less distance than the second five. The last gap must
        // still be above zero, or the coin would have arrived and the comparison would say nothing
        // about its speed.
        Assert.True(gaps[0] - gaps[1] < gaps[1] - gaps[2] && gaps[2] > 0f, $"gaps {string.Join(", ", gaps)} should close ever faster");

        scene.RunSeconds(1f);
        Assert.True(near.IsDestroyed);
        Assert.Equal(1, GlobalValue.SavedCoins);
        // Compared exactly, as a coin out of reach must not move at all, nor be given a Star
        // component.
        Assert.Equal(PlayerSpot + new Vec2(6f, 0f), far.Position2);
        Assert.Null(far.GetComponent<Star>());
    }

    [Theory]
    [InlineData(0f, 9.9f, true)]
    [InlineData(0f, 10.1f, false)]
    [InlineData(5f, 14.9f, true)]
    [InlineData(5f, 15.1f, false)]
    public void The_magnet_works_ten_seconds_from_the_last_pickup(float secondPickupAt, float checkedAt, bool working)
    {
        StartWithMagnetArea();
        MagnetPickup(PlayerSpot);
        scene.RunSeconds(secondPickupAt);
        if (secondPickupAt > 0f) MagnetPickup(PlayerSpot);
        // Runs only what remains up to the checked moment, for example 14.9 - 5 = 9.9 s after the
        // second pickup.
        scene.RunSeconds(checkedAt - secondPickupAt);
        Assert.Equal(working, magnet.isWorking);
        Assert.Equal(working, icon.ActiveSelf);
    }

    [Fact]
    public void Coins_do_not_move_while_the_magnet_is_off()
    {
        StartWithMagnetArea();
        // Well within the radius of 3, so only the magnet being off can explain a coin that stays
        // put.
        var coin = Coin(PlayerSpot + new Vec2(2.5f, 0f));
        scene.RunSeconds(1f);
        Assert.Equal(PlayerSpot + new Vec2(2.5f, 0f), coin.Position2);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void A_magnet_pickup_without_a_magnet_in_the_scene_is_still_taken()
    {
        scene.Start();
        scene.MovePlayerTo(PlayerSpot);
        // Every player carries a pull area; this scene's has lost it.
        scene.Host.Destroy(scene.Player.Object.FindChild(PickupPrefabs.MagnetArea.Name));
        // A frame passes between losing the area and placing the pickup, so the pickup is taken
        // with no magnet to switch on.
        scene.RunFrames(1);
        var pickup = MagnetPickup(PlayerSpot);
        scene.RunFrames(2);
        Assert.True(pickup.IsDestroyed);
        Assert.Null(Magnet.Instance);
    }

    [Fact]
    public void The_speed_pickup_makes_the_player_run_faster_for_its_time()
    {
        scene.Start();
        scene.MovePlayerTo(PlayerSpot);
        var pickup = scene.Place("SpeedItem", PlayerSpot, o =>
        {
            var item = o.AddComponent<SpeedItem>();
            item.sound = GroundScene.Clip("speed");
            item.Effect = GroundScene.Burst;
        });
        scene.RunFrames(2);
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(1.5f, scene.Player.mulSpeedc);
        Assert.Equal(10f, scene.Player.XXtime);
        Assert.Equal(0.5f, Assert.Single(scene.Recorder.Played, p => p.Clip == "speed").Volume, 4);
        // The effect appears where the pickup was, and only one copy of it.
        Assert.Equal(new Vec3(PlayerSpot, 0f), Assert.Single(scene.ActiveCopies(GroundScene.Burst)).Position);

        // Two frames have already run, so this reads at about 9.93 s and the next check at about
        // 10.13 s, on either side of the ten seconds.
        scene.RunSeconds(9.9f);
        Assert.Equal(1.5f, scene.Player.mulSpeedc);
        scene.RunSeconds(0.2f);
        Assert.Equal(1f, scene.Player.mulSpeedc);
    }

    [Fact]
    public void Pickups_for_the_player_ignore_other_bodies()
    {
        scene.Start();
        var speed = scene.Place("SpeedItem", new Vec2(10f, 0.5f), o => o.AddComponent<SpeedItem>());
        var magnetPickup = MagnetPickup(new Vec2(10f, 0.5f));
        // The crate lies on both pickups while the player is elsewhere, so an overlap does happen
        // and has to be turned down.
        scene.Bystander("Crate", new Vec2(10f, 0.5f));
        scene.RunSeconds(0.2f);
        Assert.False(speed.IsDestroyed);
        Assert.False(magnetPickup.IsDestroyed);
        Assert.Equal(1f, scene.Player.mulSpeedc);
    }

    [Fact]
    public void The_invincibility_star_is_taken_by_the_player_and_lasts_its_time_and_the_slow_blinks()
    {
        scene.Start();
        scene.MovePlayerTo(PlayerSpot);
        var star = scene.Place("Star", PlayerSpot, o =>
        {
            o.Tag = PickupPrefabs.GodItemTag;
            o.AddComponent<ItemGodStar>();
        });
        scene.RunFrames(2);
        Assert.True(star.IsDestroyed);
        Assert.True(scene.Player.GodMode);

        // 35 quick blinks of 0.2 s and 6 slow ones of 0.6 s.
        scene.RunSeconds(10.5f);
        Assert.True(scene.Player.GodMode);
        scene.RunSeconds(0.2f);
        Assert.False(scene.Player.GodMode);
    }
}
