namespace Glimmerfen.Tests.Content.Sounds;

/// <summary>The game's sounds rendered once for all the tests that only look at them.</summary>
static class RenderedSounds
{
    static readonly Lazy<GameSounds> Loaded = new(() =>
    {
        var sounds = GameSounds.Load();
        sounds.Ready.GetAwaiter().GetResult();
        return sounds;
    });

    public static GameSounds All => Loaded.Value;
}
