using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Host.Animation;

/// <summary>Every animation of the game by name ("ninja", "slime"), read from content/art/animations.</summary>
public sealed class AnimationLibrary
{
    readonly Dictionary<string, AnimationData> animations = new(StringComparer.Ordinal);

    public void Add(AnimationData data) => animations[data.Name] = data;

    public AnimationData? Get(string name) => animations.TryGetValue(name, out var a) ? a : null;

    public bool Contains(string name) => animations.ContainsKey(name);

    public IEnumerable<AnimationData> All => animations.Values;

    /// <summary>
    /// Reads every *.json below the folder. A faulty file is reported with its fault and left out, so one bad
    /// file never costs the others; returns how many were read.
    /// </summary>
    public int LoadFolder(string folder, GameLog log)
    {
        if (!Directory.Exists(folder))
        {
            log.Error($"Animation folder not found: {folder}");
            return 0;
        }
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        int loaded = 0;
        foreach (var file in files)
        {
            string shown = Path.GetRelativePath(folder, file);
            try
            {
                var data = AnimationData.Parse(File.ReadAllText(file), shown);
                if (animations.TryGetValue(data.Name, out var earlier))
                    log.Warning($"{shown}: animation '{data.Name}' is also in {earlier.Source}; this one is used");
                Add(data);
                loaded++;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                log.Error(e.Message.StartsWith(shown, StringComparison.Ordinal) ? e.Message : $"{shown}: {e.Message}");
            }
        }
        return loaded;
    }
}
