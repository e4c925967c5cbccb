namespace Glimmerfen.Host.Scene;

/// <summary>A loaded scene: its name and build index.</summary>
public sealed class GameScene
{
    internal GameScene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
