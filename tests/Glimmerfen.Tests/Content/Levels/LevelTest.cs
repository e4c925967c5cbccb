namespace Glimmerfen.Tests.Content.Levels;

/// <summary>A headless game with the small level's files in a private folder.</summary>
public abstract class LevelTest : HeadlessTest
{
    protected readonly LevelFixture fixture = new();

    protected override void Dispose(bool disposing)
    {
        if (disposing) fixture.Dispose();
        base.Dispose(disposing);
    }
}
