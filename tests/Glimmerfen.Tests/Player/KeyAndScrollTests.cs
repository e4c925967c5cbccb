/*
 * Tests the key and the scrolls: what picking them up gives, how the HUD shows it and what a
 * reloaded level remembers. The player is moved onto an item and a few frames are run for the
 * touch to count. Scrolls are registered through AddToScene so that they come back with a reload,
 * which lets the tests tell a remembered scroll from one that was merely destroyed. Remembering
 * depends on the menu defaults being switched on before Start.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Players;

public sealed class KeyAndScrollTests : IDisposable
{
    /// <summary>
    /// Scrolls are remembered per level, so the checks of IsScrollLevelAte below ask about this
    /// same level 4.
    /// </summary>
    readonly GroundScene scene = new(levelPlaying: 4);

    public void Dispose() => scene.Dispose();

    static readonly Vec2 PlayerSpot = new(3f, 0.5f);
    static readonly Vec2 ScrollSpot = new(9f, 0.5f);

    [Fact]
    public void Taking_the_key_shows_it_on_the_HUD_and_a_shown_again_HUD_remembers_it()
    {
        scene.Start();
        scene.MovePlayerTo(PlayerSpot);
        var key = scene.Place("Key", PlayerSpot, o =>
        {
            var item = o.AddComponent<KeyItem>();
            item.sound = GroundScene.Clip("key");
            item.effect = GroundScene.Burst;
        });
        scene.RunFrames(2);

        Assert.True(key.IsDestroyed);
        Assert.True(scene.Manager.isHasKey);
        var icon = scene.Playing.KeyIcon;
        // "get" marks the moment of taking; "got" is set when the icon is shown with the key
        // already held, which switching it off and on brings about.
        Assert.True(icon.GetBool("get"));
        Assert.False(icon.GetBool("got"));
        Assert.Single(scene.Recorder.Played, p => p.Clip == "key");
        Assert.Single(scene.ActiveCopies(GroundScene.Burst));

        icon.Object.SetActive(false);
        icon.Object.SetActive(true);
        Assert.True(icon.GetBool("got"));
    }

    [Fact]
    public void Only_the_player_takes_the_key()
    {
        scene.Start();
        var key = scene.Place("Key", new Vec2(12f, 0.5f), o => o.AddComponent<KeyItem>());
        // The crate overlaps the key exactly, so contact alone is evidently not enough.
        scene.Bystander("Crate", new Vec2(12f, 0.5f));
        scene.RunSeconds(0.2f);
        Assert.False(key.IsDestroyed);
        Assert.False(scene.Manager.hasKey);
    }

    /// <summary>
    /// Spaces the scrolls three units apart so that the player touches one at a time: number 1
    /// stands at x 12, number 2 at 15 and number 3 at 18. The callback is kept and runs again with
    /// each load.
    /// </summary>
    void PlaceScrollWithEachLoad(int id) => scene.AddToScene(h =>
    {
        var scroll = h.NewObject("Scroll" + id);
        scroll.Position = new Vec3(ScrollSpot + new Vec2(id * 3f, 0f), 0f);
        scroll.Layer = LayerMask.NameToLayer("Items");
        var circle = scroll.AddComponent<CircleCollider>();
        circle.radius = 0.4f;
        circle.isTrigger = true;
        var item = scroll.AddComponent<ScrollItem>();
        item.ID = id;
        item.sound = GroundScene.Clip("scroll");
        item.effect = GroundScene.Spark;
        h.Spawn(scroll);
    });

    /// <summary>
    /// Answers null for a destroyed scroll as well as for one not found, so callers need a single
    /// null check.
    /// </summary>
    SceneObject? Scroll(int id) => scene.Host.Objects.Find("Scroll" + id) is { IsDestroyed: false } found ? found : null;

    [Fact]
    public void A_scroll_gives_coins_and_a_life_and_is_gone_from_the_level_on_the_next_run_of_the_game()
    {
        scene.WithMenuDefaults = true;
        PlaceScrollWithEachLoad(1);
        PlaceScrollWithEachLoad(2);
        scene.Start();
        GlobalValue.SavedCoins = 50;
        GlobalValue.SaveLives = 2;
        // Six units past ScrollSpot is x 15, the place of scroll 2.
        scene.MovePlayerTo(ScrollSpot + new Vec2(6f, 0f));
        scene.RunFrames(2);

        Assert.Null(Scroll(2));
        Assert.NotNull(Scroll(1));
        Assert.Equal(150, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.SaveLives);
        Assert.Equal(1, GlobalValue.Scroll);
        Assert.True(GlobalValue.IsScrollLevelAte(4, 2));
        Assert.False(GlobalValue.IsScrollLevelAte(4, 1));
        Assert.True(Menu_GUI.Instance!.isScroll2Colltected);
        // The stars count from zero, so index 1 belongs to scroll 2.
        Assert.True(Menu_GUI.Instance.stars[1]!.ActiveSelf);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "scroll");
        Assert.Equal(new Vec3(ScrollSpot + new Vec2(6f, 0f), 0f), Assert.Single(scene.ActiveCopies(GroundScene.Spark)).Position);

        // A reload builds both scrolls anew, and scroll 2 is still there before the game starts.
        // StartGame then lets the memory take effect: it disappears while scroll 1 stays, and the
        // coins remain at 150 because nothing is paid again.
        scene.Playing.Restart();
        scene.Playing.Load();
        scene.RunFrames(1);
        Assert.NotNull(Scroll(2));
        scene.Manager.StartGame();
        scene.RunFrames(1);

        Assert.Null(Scroll(2));
        Assert.NotNull(Scroll(1));
        Assert.True(Menu_GUI.Instance!.isScroll2Colltected);
        Assert.False(Menu_GUI.Instance.isScroll1Collected);
        Assert.Equal(150, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.Scroll);
    }

    /// <summary>
    /// WithMenuDefaults is left off here. The 100 coins are paid, but neither the scroll count nor
    /// the level's record changes, so the scroll is back after a restart.
    /// </summary>
    [Fact]
    public void Without_the_menus_defaults_a_scroll_still_pays_but_is_not_remembered()
    {
        PlaceScrollWithEachLoad(3);
        scene.Start();
        GlobalValue.SavedCoins = 0;
        scene.MovePlayerTo(ScrollSpot + new Vec2(9f, 0f));
        scene.RunFrames(2);
        Assert.Null(Scroll(3));
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(0, GlobalValue.Scroll);
        Assert.False(GlobalValue.IsScrollLevelAte(4, 3));

        scene.Restart();
        scene.RunFrames(1);
        Assert.NotNull(Scroll(3));
    }

    [Fact]
    public void A_scroll_is_taken_once_even_when_touched_again_before_it_is_gone()
    {
        scene.WithMenuDefaults = true;
        PlaceScrollWithEachLoad(1);
        scene.Start();
        GlobalValue.SavedCoins = 0;
        // The component is fetched once and kept, because Scroll would answer null after the first
        // Collect destroys the object. No frame runs between the two calls.
        var scroll = Scroll(1)!.GetComponent<ScrollItem>()!;
        scroll.Collect();
        scroll.Collect();
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.Scroll);
    }
}
