using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>The real HUD of a level, with the game's own art and animations: what the player sees on it.</summary>
public sealed class HudTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_hearts_show_under_the_top_row_one_per_heart_and_a_hit_darkens_the_last()
    {
        run.Playing();
        var hud = run.Menu.GUI!;
        var bar = hud.GetComponentInChildren<HealthBar>()!;
        Assert.NotNull(bar);
        Assert.Equal(run.Player.maxHealth, bar.hearthIcons.Count);
        Assert.All(bar.hearthIcons, h => Assert.True(h.Object.ActiveInHierarchy && h.sprite != null));
        Assert.All(bar.hearthIcons, h => Assert.Equal(Color.White, h.color));

        // Inside the screen, and clear of the portrait, the counters, the scroll marks and the pause button.
        var others = hud.GetComponentsInChildren<UIImage>().Where(i => !i.Object.IsChildOf(bar.Object) && i.Object != bar.Object && i.sprite != null).ToList();
        Assert.NotEmpty(others);
        foreach (var heart in bar.hearthIcons)
        {
            var r = heart.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= Camera.ReferenceWidth && r.Y + r.H <= Camera.ReferenceHeight, $"{heart.Object.Name} at {r}");
            foreach (var other in others)
                Assert.False(Overlap(r, other.ScreenRect), $"{heart.Object.Name} covers {other.Object.Name}");
        }

        run.Player.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(new[] { Color.White, Color.White, Color.Black }, bar.hearthIcons.Select(h => h.color));
    }

    static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    UIImage Icon => KeyUI.Instance!.Object.GetComponent<UIImage>()!;

    /// <summary>True when the icon puts any visible pixel on the screen.</summary>
    bool ShowsSomething()
    {
        var image = Icon;
        if (!image.Object.ActiveInHierarchy || !image.enabled || image.color.A <= 0f || image.sprite is not { } sprite) return false;
        for (int y = sprite.Y; y < sprite.Y + sprite.Height; y++)
            for (int x = sprite.X; x < sprite.X + sprite.Width; x++)
                if (sprite.Texture[x, y] >> 24 != 0) return true;
        return false;
    }

    [Fact]
    public void The_key_place_is_empty_until_the_key_is_taken_and_empty_again_once_it_is_used()
    {
        run.Playing();
        Assert.True(GameplayRun.Shown(run.Menu.GUI));
        Assert.False(ShowsSomething());
        run.RunSeconds(1f);
        Assert.False(ShowsSomething());

        var key = run.Host.Spawn(PickupPrefabs.Key, run.Player.transform.Position);
        run.Game.RunFrames(3);
        Assert.True(key.IsDestroyed);
        Assert.True(run.Manager.hasKey);
        Assert.True(ShowsSomething());
        // A glint runs over it as it is taken, then the key itself stays.
        Assert.StartsWith("hud/key_get/", Icon.sprite!.Name);
        run.RunSeconds(1f);
        Assert.Equal("hud/key", Icon.sprite!.Name);

        // The HUD hidden and shown again (a continue) shows the carried key at once.
        run.Menu.TurnGUI(false);
        run.Menu.TurnGUI(true);
        run.Game.RunFrames(1);
        Assert.Equal("hud/key", Icon.sprite!.Name);

        // A gate takes the key: it fades out of its place.
        run.Manager.isHasKey = false;
        run.Game.RunFrames(2);
        Assert.StartsWith("hud/key_use/", Icon.sprite!.Name);
        Assert.True(ShowsSomething());
        run.RunSeconds(1f);
        Assert.False(ShowsSomething());
        run.Menu.TurnGUI(false);
        run.Menu.TurnGUI(true);
        run.RunSeconds(0.5f);
        Assert.False(ShowsSomething());
    }
}
