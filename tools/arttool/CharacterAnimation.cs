namespace Glimmerfen.ArtTool;

/// <summary>A named run of poses ("run", "throw") with its playback rate.</summary>
public sealed class CharacterAnimation
{
    public CharacterAnimation(string name, float fps, bool loop)
    {
        Name = name;
        Fps = fps;
        Loop = loop;
    }

    public string Name { get; }
    public float Fps { get; }
    public bool Loop { get; }
    public List<CharacterPose> Frames { get; } = new();
}
