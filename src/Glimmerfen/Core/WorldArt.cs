using Glimmerfen.Content.Art;

namespace Glimmerfen;

/// <summary>Which world's art a level uses: levels 1–10 are the fen, 11–20 the caves, 21–30 the peaks.</summary>
public static class WorldArt
{
    public static string OfLevel(int level) => GameArt.Worlds[Math.Clamp((level - 1) / 10, 0, GameArt.Worlds.Length - 1)];
}
