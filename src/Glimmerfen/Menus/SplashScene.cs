using Glimmerfen.Host;

namespace Glimmerfen;

/// <summary>Builds the splash the game opens on: its name and heroes for a moment, then the main menu loads.</summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const int BuildIndex = 0;

    /// <summary>Seconds the splash shows before the main menu loads.</summary>
    public const float Delay = 2f;

    public static void Build(GameHost host)
    {
        var root = UiKit.Screen(host, "Splash", shade: MenuParts.Background);
        var flash = root.AddComponent<FlashScene>();
        flash.sceneLoad = MainMenuScene.Name;
        flash.delay = Delay;
        UiKit.Label(root, "Tagline", "A ninja's run through the fen", new Vec2(0, 20), 30f, width: 900f);
        var all = GameCharacters.All;
        for (int i = 0; i < all.Count; i++)
            MenuParts.Character(root, all[i], new Vec2((i - (all.Count - 1) / 2f) * 200f, -230), 160f);
        MainMenuScene.LoadingBar(root, out flash.slider, out flash.progressText);
        host.Spawn(root);
    }
}
