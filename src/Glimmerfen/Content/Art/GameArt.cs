using System.Diagnostics;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Art;

/// <summary>
/// The game's pictures at start-up: the atlases the art tool built into content/art/built, registered by sprite
/// name: the characters and their things, one per world for tiles, one per world for its parallax layers.
/// </summary>
public static class GameArt
{
    /// <summary>The three worlds, in level order.</summary>
    public static readonly string[] Worlds = { "world1", "world2", "world3" };

    /// <summary>Where the built atlases sit under a content folder.</summary>
    public static string BuiltFolder(string contentRoot) => Path.Combine(contentRoot, "art", "built");

    /// <summary>Where the art tool leaves the animations of the sheets drawn in an image editor, beside the atlases.</summary>
    public static string BuiltAnimationsFolder(string contentRoot) => Path.Combine(BuiltFolder(contentRoot), "animations");

    /// <summary>The animations: those written by hand in content/art/animations, then the built ones of the editor sheets.</summary>
    public static void LoadAnimations(GameHost host, string contentRoot)
    {
        host.Animations.LoadFolder(Path.Combine(contentRoot, "art", "animations"), host.Log);
        var sheetClips = BuiltAnimationsFolder(contentRoot);
        if (Directory.Exists(sheetClips)) host.Animations.LoadFolder(sheetClips, host.Log);
    }

    /// <summary>Puts all art into the host's sprite library at start-up; returns the milliseconds it took.</summary>
    public static double Load(GameHost host, string contentRoot) => Load(host.Sprites, contentRoot);

    /// <summary>
    /// Fills <paramref name="library"/> from the built atlases under <paramref name="contentRoot"/>; returns the
    /// milliseconds it took. Missing or damaged atlases throw <see cref="BuiltArtException"/> saying which file.
    /// </summary>
    public static double Load(SpriteLibrary library, string contentRoot)
    {
        var clock = Stopwatch.StartNew();
        var folder = BuiltFolder(contentRoot);
        try
        {
            ShippedArt.Load(folder, library);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new BuiltArtException(folder, e);
        }
        return clock.Elapsed.TotalMilliseconds;
    }
}
