using Glimmerfen.Content.Art;

namespace Glimmerfen;

/// <summary>Which world's art a level uses: levels 1–10 are the fen, 11–20 the caves, 21–30 the peaks, unless the level names its own.</summary>
public static class WorldArt
{
    public static string OfLevel(int level) => GameArt.Worlds[Math.Clamp((level - 1) / 10, 0, GameArt.Worlds.Length - 1)];

    /// <summary>The world of the level in play: the one the level names (a map's tileset), else its number's.</summary>
    public static string OfPlaying()
    {
        var named = LevelMapType.Instance?.world;
        return named != null && Array.IndexOf(GameArt.Worlds, named) >= 0 ? named : OfLevel(GlobalValue.levelPlaying);
    }
}
