using System.Runtime.CompilerServices;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The one way a prefab or a scene gives its components their sounds: each clip field is given the clip of the
/// game's sound set by the clip's own name ("sfx/jump", the table of content/sounds/README.md). A name the sounds
/// do not have is reported once, with the prefab or scene, the field and the name, and the field plays silence.
/// </summary>
internal readonly struct NamedClips
{
    readonly GameHost host;
    readonly string owner;

    NamedClips(GameHost host, string owner)
    {
        this.host = host;
        this.owner = owner;
    }

    /// <summary>The sounds of the prefab being built on <paramref name="root"/>.</summary>
    public static NamedClips OfPrefab(SceneObject root) => new(root.Host, $"Prefab '{root.Name}'");

    /// <summary>The sounds of the scene being built.</summary>
    public static NamedClips OfScene(GameHost host, string scene) => new(host, $"Scene '{scene}'");

    public void Give(ref AudioClip? field, string clip, [CallerArgumentExpression(nameof(field))] string fieldName = "") =>
        field = Find(clip, fieldName);

    /// <summary>A list of clips played one at random, holding this one clip.</summary>
    public void Give(ref List<AudioClip?> field, string clip, [CallerArgumentExpression(nameof(field))] string fieldName = "") =>
        field = new List<AudioClip?> { Find(clip, fieldName) };

    /// <summary>A list of clips in their order; a clip the sounds lack is left out.</summary>
    public void Give(ref List<AudioClip> field, IReadOnlyList<string> clips, [CallerArgumentExpression(nameof(field))] string fieldName = "")
    {
        var found = new List<AudioClip>(clips.Count);
        foreach (var clip in clips)
            if (Find(clip, fieldName) is { } sound) found.Add(sound);
        field = found;
    }

    AudioClip? Find(string clip, string fieldName)
    {
        var found = host.Audio.Clip(clip);
        if (found == null)
        {
            var message = $"{owner} has no sound for its field '{FieldOf(fieldName)}': the clip '{clip}' is not in the game's sounds";
            PrefabKit.ReportOnce(host, message, message);
        }
        return found;
    }

    /// <summary>"item.sound" (the caller's expression) names the field "sound".</summary>
    static string FieldOf(string expression) => expression[(expression.LastIndexOf('.') + 1)..];
}
