using Glimmerfen.Host;

namespace Glimmerfen.Runner;

/// <summary>What a run's report and trace tell about one moment: the game state, the progress, the player and the view.</summary>
public readonly record struct RunSnapshot(
    string Scene,
    GameState? State,
    int Coins,
    int Lives,
    int Darts,
    int LevelPlaying,
    int LevelHighest,
    PlayerSnapshot? Player,
    CameraSnapshot? Camera)
{
    public static RunSnapshot Take(GameHost host)
    {
        var manager = GameManager.Instance;
        var player = manager?.Player;
        return new RunSnapshot(
            host.Scenes.ActiveScene.Name,
            manager?.State,
            GlobalValue.SavedCoins,
            GlobalValue.SaveLives,
            GlobalValue.Bullets,
            GlobalValue.levelPlaying,
            GlobalValue.LevelHighest,
            player != null && !player.Object.IsDestroyed ? PlayerSnapshot.Of(player) : null,
            CameraSnapshot.Of(Glimmerfen.Host.Rendering.Camera.main));
    }
}
