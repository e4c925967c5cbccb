using System.Text;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

/// <summary>A real animation controller made from a few named parameters and clips, for tests of the game's helpers.</summary>
public static class TestAnimator
{
    /// <summary>Adds a controller with the bools and triggers named, and one state per clip lasting the given seconds at 10 frames a second.</summary>
    public static AnimationController AddTo(SceneObject obj, string[]? bools = null, string[]? triggers = null, (string Name, float Seconds)[]? clips = null)
    {
        var json = new StringBuilder("{\"name\":\"test\",\"parameters\":[");
        var parameters = new List<string>();
        foreach (var b in bools ?? Array.Empty<string>()) parameters.Add($"{{\"name\":\"{b}\",\"type\":\"bool\"}}");
        foreach (var t in triggers ?? Array.Empty<string>()) parameters.Add($"{{\"name\":\"{t}\",\"type\":\"trigger\"}}");
        json.Append(string.Join(",", parameters)).Append("],\"states\":[");
        var states = new List<string> { "{\"name\":\"idle\",\"frames\":[\"test/idle\"],\"fps\":10}" };
        foreach (var (name, seconds) in clips ?? Array.Empty<(string, float)>())
        {
            int frames = (int)MathF.Round(seconds * 10f);
            states.Add($"{{\"name\":\"{name}\",\"frames\":[{string.Join(",", Enumerable.Repeat("\"test/frame\"", frames))}],\"fps\":10,\"loop\":false}}");
        }
        json.Append(string.Join(",", states)).Append("],\"transitions\":[]}");
        return obj.AddComponent(new AnimationController(AnimationData.Parse(json.ToString(), "test.json")));
    }
}
