/*
 * Places coins, dart bundles and hearts in a ground scene and checks what the player gains, when
 * an item can be taken and when it disappears. The pickup tests start the scene, set a counter,
 * place an item at Spot, bring the player there and let time run. Item builds the object, while
 * Counter and SetCounter reach the saved value or the health that its type changes. Dropped items
 * also go through Init, which makes them pop up and holds back their collection for a while.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Storage;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

public sealed class ItemTypeTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    static readonly Vec2 Spot = new(6f, 0.5f);

    SceneObject Item(ItemType.Type type, int amount, Vec2 at, bool dropped = false) =>
        scene.Place("Item", at, o =>
        {
            var item = o.AddComponent<ItemType>();
            item.itemType = type;
            item.amount = amount;
            item.sound = GroundScene.Clip("item");
            item.effect = GroundScene.Spark;
            if (dropped) item.Init(true, new Vec2(0f, 3f));
        });

    /// <summary>
    /// The last case serves hearth, which changes the player's health. SetCounter must keep the
    /// same mapping, or a test would set one counter and read another.
    /// </summary>
    int Counter(ItemType.Type type) => type switch
    {
        ItemType.Type.coin => GlobalValue.SavedCoins,
        ItemType.Type.bullet => GlobalValue.Bullets,
        _ => scene.Player.Health,
    };

    void SetCounter(ItemType.Type type, int value)
    {
        if (type == ItemType.Type.coin) GlobalValue.SavedCoins = value;
        else if (type == ItemType.Type.bullet) GlobalValue.Bullets = value;
        else scene.Player.Health = value;
    }

    /// <summary>
    /// Two rows hit a limit: 5 darts plus 3 give 6, and a health of 3 stays 3. The item is used up
    /// even then.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Type.coin, 5, 40, 45)]
    [InlineData(ItemType.Type.bullet, 2, 1, 3)]
    [InlineData(ItemType.Type.bullet, 3, 5, 6)]
    [InlineData(ItemType.Type.hearth, 1, 1, 2)]
    [InlineData(ItemType.Type.hearth, 1, 3, 3)]
    public void Touching_an_item_gives_it_once_with_its_sound_and_effect(ItemType.Type type, int amount, int before, int after)
    {
        scene.Start();
        SetCounter(type, before);
        var item = Item(type, amount, Spot);
        // With the player still elsewhere, nothing may be collected yet; this ties the later
        // change to the touch.
        scene.RunSeconds(0.2f);
        Assert.False(item.IsDestroyed);
        Assert.Equal(before, Counter(type));

        scene.MovePlayerTo(Spot);
        scene.RunSeconds(0.5f);

        Assert.True(item.IsDestroyed);
        Assert.Equal(after, Counter(type));
        // The player stays on the spot for half a second, so a single sound shows that the item
        // was not collected again.
        var played = Assert.Single(scene.Recorder.Played, p => p.Clip == "item");
        Assert.Equal(0.8f, played.Volume, 4);
        var spark = Assert.Single(scene.ActiveCopies(GroundScene.Spark));
        Assert.Equal(new Vec3(Spot, 0f), spark.Position);
    }

    [Fact]
    public void Coins_taken_reach_the_disk()
    {
        scene.Start();
        GlobalValue.SavedCoins = 7;
        Item(ItemType.Type.coin, 3, Spot);
        scene.MovePlayerTo(Spot);
        scene.RunSeconds(0.1f);
        scene.Host.Settings.Flush();
        // A second store opened on the same folder has to read the flushed file, not the first
        // store's memory. It should find 7 + 3 = 10, and the default of -1 would reveal a missing
        // key.
        var onDisk = new SettingsStore(scene.Playing.Folder, scene.Host.Log);
        Assert.Equal(10, onDisk.GetInt("Coins", -1));
    }

    /// <summary>The dart counter of the HUD, as the player reads it, and whether it shows red.</summary>
    (string Text, bool Red) DartCounter()
    {
        var text = Menu_GUI.Instance!.bulletText!;
        return (text.text, text.color == Color.Red);
    }

    [Theory]
    // Stored above the limit, the stock reads as the limit, and the next throw leaves one less than the limit.
    [InlineData(6, 3, 1, "6/6", "5/6", 1)]
    [InlineData(4, 3, 2, "6/6", "4/6", 2)]
    // Out of darts: the second press throws nothing and the counter stays at nought.
    [InlineData(1, 0, 2, "1/6", "0/6", 1)]
    public void The_dart_counter_follows_the_bundle_taken_and_the_darts_the_player_throws(
        int stock, int bundle, int presses, string afterBundle, string afterThrows, int thrown)
    {
        scene.Start();
        GlobalValue.Bullets = stock;
        if (bundle > 0) Item(ItemType.Type.bullet, bundle, Spot);
        scene.MovePlayerTo(Spot);
        scene.RunSeconds(0.1f);
        // The counter is red exactly when the stock is full. In the second row 4 + 3 is cut to 6,
        // and two throws then leave 4.
        Assert.Equal((afterBundle, afterBundle == "6/6"), DartCounter());

        // The key is released after one frame, so that each round is a new press and not one long
        // hold.
        for (int i = 0; i < presses; i++)
        {
            scene.Playing.Game.Press(Key.J);
            scene.RunFrames(1);
            scene.Playing.Game.Release(Key.J);
            // Past the throw's delay and the fire rate.
            scene.RunSeconds(0.6f);
        }

        Assert.Equal((afterThrows, false), DartCounter());
        Assert.Equal(thrown, scene.Recorder.Played.Count(p => p.Clip == "sfx/dart_throw"));
    }

    [Fact]
    public void A_dart_bundle_adds_nothing_while_darts_are_unlimited()
    {
        // Must be set before Start, so that DefaultValue.Instance exists when the test switches
        // unlimited darts on.
        scene.WithMenuDefaults = true;
        scene.Start();
        DefaultValue.Instance!.defaultBulletMax = true;
        GlobalValue.Bullets = 2;
        var bundle = Item(ItemType.Type.bullet, 3, Spot);
        scene.MovePlayerTo(Spot);
        scene.RunSeconds(0.1f);
        // The bundle is still used up, though the stored count stays at 2.
        Assert.True(bundle.IsDestroyed);
        Assert.Equal(2, GlobalValue.Bullets);
    }

    [Fact]
    public void Items_wait_while_the_player_cannot_play()
    {
        scene.Start();
        GlobalValue.SavedCoins = 0;
        scene.Player.isPlaying = false;
        var coin = Item(ItemType.Type.coin, 1, Spot);
        scene.MovePlayerTo(Spot);
        scene.RunSeconds(0.3f);
        Assert.False(coin.IsDestroyed);
        // The player has not moved since touching the coin, so the coin must be taken during a
        // lasting contact and not only at the first touch.
        scene.Player.isPlaying = true;
        scene.RunSeconds(0.1f);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_dropped_item_pops_up_and_is_taken_only_once_it_stops_rising()
    {
        scene.Start();
        GlobalValue.SavedCoins = 0;
        // The player stands there before the coin drops, so only the coin's own delay can keep it
        // from being taken.
        scene.MovePlayerTo(Spot);
        var coin = Item(ItemType.Type.coin, 1, Spot, dropped: true);
        var item = coin.GetComponent<ItemType>()!;
        scene.RunFrames(2);
        var body = coin.GetComponent<Rigidbody>()!;
        // While it pops up the coin is a solid, dynamic body, unlike a placed item, which is a
        // trigger.
        Assert.False(coin.GetComponent<Collider>()!.isTrigger);
        Assert.Equal(RigidbodyType.Dynamic, body.bodyType);

        // Up at 3 units per second: the top is about 0.3 s later.
        scene.RunSeconds(0.2f);
        Assert.True(body.velocity.Y > 0f);
        Assert.False(item.allowCollect);
        Assert.Equal(0, GlobalValue.SavedCoins);

        scene.RunSeconds(0.3f);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_dropped_item_lands_and_is_gone_six_seconds_after_it_could_be_taken()
    {
        scene.Start();
        // Dropped at x = 12, well away from the player, so that it can only vanish by running out
        // of time.
        var coin = Item(ItemType.Type.coin, 1, new Vec2(12f, 1f), dropped: true);
        var item = coin.GetComponent<ItemType>()!;
        // The six seconds count from the moment collection is allowed, so the test waits for that
        // before timing.
        Assert.True(scene.Playing.Game.RunUntil(() => item.allowCollect, 60));
        scene.RunSeconds(1.5f);
        Assert.Equal(12f, coin.Position.X, 3);
        Assert.InRange(coin.Position.Y, 0.35f, 0.45f);

        // 1.5 + 4.4 = 5.9 seconds, just short of the limit; the next 0.2 pass it.
        scene.RunSeconds(4.4f);
        Assert.False(coin.IsDestroyed);
        scene.RunSeconds(0.2f);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void A_placed_item_stays_until_taken()
    {
        scene.Start();
        var coin = Item(ItemType.Type.coin, 1, Spot);
        // Ten seconds is longer than the life of a dropped item, so a placed one shows that it has
        // no such limit.
        scene.RunSeconds(10f);
        Assert.False(coin.IsDestroyed);
        Assert.True(coin.GetComponent<Collider>()!.isTrigger);
        Assert.True(coin.GetComponent<ItemType>()!.allowCollect);
    }
}
