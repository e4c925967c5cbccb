using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Gives the scrolling backdrop beside it the sky, far and near hills of the world the level belongs to. It picks
/// them once the level is in (the level manager brings it in first), so a map of the caves played on its own gets
/// the caves' sky, not the fen's.
/// </summary>
public sealed class WorldBackdrop : ScriptComponent
{
    public BackGroundController? parallax;

    public override void onCreate()
    {
        parallax ??= Object.GetComponent<BackGroundController>();
        if (parallax == null) return;
        string world = WorldArt.OfPlaying();
        parallax.backgroundSprite = Host.Sprites.Get($"bg/{world}/sky");
        parallax.midgroundSprite = Host.Sprites.Get($"bg/{world}/far");
        parallax.forcegroundSprite = Host.Sprites.Get($"bg/{world}/mid");
    }
}
