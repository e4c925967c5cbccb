namespace Glimmerfen.Tests.Content.Levels;

/// <summary>A headless game with the small level's files in a private folder.</summary>
public abstract class LevelTest : HeadlessTest, IDisposable
{
    protected readonly LevelFixture fixture = new();

    public new void Dispose()
    {
        fixture.Dispose();
        base.Dispose();
    }
}
