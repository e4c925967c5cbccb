/*
 * Checks the shakes that PostEffects keeps for a host: they are listed in the order they were
 * added, removed one at a time, and all dropped when a scene loads.
 */
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Host.Rendering;

public sealed class PostEffectsTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Shakes_run_side_by_side_end_on_their_own_and_all_end_with_the_scene()
    {
        var game = new HeadlessGame(data.Folder);
        game.Host.Scenes.Register("Playing", 1, _ => { });
        var effects = PostEffects.Of(game.Host);
        var a = effects.AddShake(15, 0.016f, 0.016f);
        var b = effects.AddShake(30, 0.008f, 0.004f);
        Assert.Equal(new[] { a, b }, effects.Shakes);
        Assert.Equal((30f, 0.008f, 0.004f), (b.Speed, b.DisplacementX, b.DisplacementY));
        Assert.True(effects.RemoveShake(a));
        // Removing a shake that is already gone returns false and leaves the other one running.
        Assert.False(effects.RemoveShake(a));
        Assert.Equal(new[] { b }, effects.Shakes);
        game.Host.Scenes.LoadNow("Playing");
        Assert.Empty(effects.Shakes);
    }
}
