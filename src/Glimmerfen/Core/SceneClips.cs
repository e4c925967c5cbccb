using System.Reflection;
using Glimmerfen.Host.Audio;

namespace Glimmerfen;

/// <summary>
/// Gives a scene's components their sounds from the game's clip library: every unset public clip field takes the
/// clip registered under the field's own name (a level's or a test's own sound), else the one the sound set
/// plays for it (<see cref="ClipNames"/>). A clip the library does not have stays unset,
/// and an unset clip plays as silence.
/// </summary>
public static class SceneClips
{
    public static T Fill<T>(T target, AudioSystem audio) where T : class
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType != typeof(AudioClip) || field.GetValue(target) != null) continue;
            var clip = audio.Clip(field.Name) ?? audio.Clip(ClipNames.For(field.Name));
            if (clip != null) field.SetValue(target, clip);
        }
        return target;
    }

    /// <summary>The numbered clips "name1", "name2"… for as long as the library has them.</summary>
    public static List<AudioClip> Numbered(string name, AudioSystem audio)
    {
        var clips = new List<AudioClip>();
        for (int i = 1; (audio.Clip(name + i) ?? audio.Clip(ClipNames.For(name + i))) is { } clip; i++) clips.Add(clip);
        return clips;
    }
}
