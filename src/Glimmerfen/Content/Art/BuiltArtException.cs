namespace Glimmerfen.Content.Art;

/// <summary>
/// The built atlases are missing or damaged, so the game has no pictures to show: one line naming the file and
/// the fault, and how to make them again.
/// </summary>
public sealed class BuiltArtException : IOException
{
    public BuiltArtException(string folder, Exception fault)
        : base($"the game's art in {folder} cannot be loaded: {fault.Message} (the art tool's \"build\" writes it again)", fault)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
