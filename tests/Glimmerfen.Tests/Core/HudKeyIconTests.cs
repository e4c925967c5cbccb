using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Core;

/// <summary>The key's place on the real HUD, with the game's own art and animation: what the player sees there.</summary>
public sealed class HudKeyIconTests : IDisposable
{
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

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
