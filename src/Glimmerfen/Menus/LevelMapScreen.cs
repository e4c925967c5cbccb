using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the world choice: the level map in three pages of ten levels, one page a world, with arrows, dots,
/// the coin badge and the page fade.
/// </summary>
internal static class LevelMapScreen
{
    public const int Worlds = 3;
    public const int LevelsPerWorld = 10;
    const float PageStep = 720f;

    /// <summary>The worlds' names, in the order of their pages.</summary>
    public static readonly string[] WorldNames = { "Mossy Hollow", "Glimmer Caves", "Sunspire Heights" };

    static readonly Vec2 LevelSize = new(112, 112);

    public static SceneObject Build(GameHost host, SceneObject parent, MainMenuHomeScene home, SoundManager sound)
    {
        var screen = MenuParts.Screen(host, "World Choose", parent);
        var map = screen.AddComponent<MapControllerUI>();
        map.howManyBlocks = Worlds;
        map.levelPerBlock = LevelsPerWorld;
        map.step = PageStep;
        map.music = sound.musicWorldChoose;

        MenuParts.Title(screen, "Choose a level");
        var back = MenuParts.BackButton(screen, home.OpenStartMenu);
        MenuParts.CoinBadge(screen);

        map.BlockLevel = MenuParts.Strip(screen, Worlds, PageStep, out var pages);
        for (int world = 0; world < Worlds; world++) Page(pages[world], world);

        var (pre, next, dots) = MenuParts.PagerControls(screen, Worlds, map.Pre, map.Next);
        map.btnPre = pre;
        map.btnNext = next;
        map.Dots = dots;
        map.backButton = back;

        WorldButtons(screen, map);
        var story = screen.AddComponent<OpenScene>();
        story.sceneName = StoryScenes.Opening;
        UiKit.Button(screen, "Story", "Story", new Vec2(110, 120), story.Open, new Vec2(180, 54), 24f).Anchor(0, 0);

        var cover = UiKit.Screen(host, "Fade", screen, Color.Black);
        map.fadeCover = cover.GetComponent<UIGroup>();
        map.fadeCover!.alpha = 0f;

        // The map puts the focus on the newest level itself, once the level buttons know whether they are open.
        MenuParts.Navigation(screen, null, back);
        return screen;
    }

    /// <summary>One button a world under the map: it turns to the world's page, and stays locked until the world is reached.</summary>
    static void WorldButtons(SceneObject screen, MapControllerUI map)
    {
        for (int w = 0; w < Worlds; w++)
        {
            MainMenu_World? world = null;
            var button = UiKit.Button(screen, "World " + (w + 1), "", new Vec2((w - 1) * 230f, 262), () => world!.Open(), new Vec2(210, 46), 20f);
            world = button.Object.AddComponent<MainMenu_World>();
            world.worldNumber = w + 1;
            world.button = button;
            world.map = map;
            // Clear of the lock at the left end.
            UiKit.Label(button.Object, "Caption", WorldNames[w], new Vec2(12, 0), 18f, width: 176f);
            var locked = MenuParts.ClearBox(button.Object, "Locked", Vec2.Zero, new Vec2(210, 46));
            MenuParts.Picture(locked, "Lock", UiSkin.Lock, new Vec2(-88, 0), new Vec2(24, 24), MenuParts.LockColor);
            world.Locked = locked;
        }
    }

    static void Page(SceneObject page, int world)
    {
        UiKit.Label(page, "World", $"World {world + 1}: {WorldNames[world]}", new Vec2(0, -200), 34f, UiSkin.TextColor, 800f);
        for (int i = 0; i < LevelsPerWorld; i++)
        {
            int column = i % 5, row = i / 5;
            Level(page, world * LevelsPerWorld + i + 1, new Vec2((column - 2) * 150f, -60f + row * 190f));
        }
    }

    /// <summary>
    /// One level: the glow behind it, the button with its number and marks, and the star row under it
    /// (an empty slot for each scroll, filled when that scroll was collected).
    /// </summary>
    static void Level(SceneObject page, int number, Vec2 center)
    {
        var slot = MenuParts.ClearBox(page, "Level " + number, center, LevelSize);
        var glow = slot.Host.NewObject("Glow", slot);
        var glowPanel = glow.AddComponent<UIPanel>();
        glowPanel.sprite = UiSkin.Get(UiSkin.LevelGlow);
        glowPanel.border = UiSkin.FrameBorder;
        glowPanel.color = glowPanel.sprite == null ? UiSkin.TitleColor.WithAlpha(0.35f) : Color.White;
        glowPanel.size = LevelSize + new Vec2(24, 24);

        var script = slot.AddComponent<MainMenu_Level>();
        var level = UiKit.Button(slot, "Button", "", Vec2.Zero, script.LoadScene, LevelSize);
        script.levelNumber = number;
        if (number == 1)
        {
            // A first run opens with the story, which leads into level 1.
            script.loadSceneManual = true;
            script.storyOnce = true;
            script.loadSceneManualName = StoryScenes.Opening;
        }
        script.button = level;
        script.rotateFX = glow;
        script.TextLevel = UiKit.Label(level.Object, "Number", number.ToString(), new Vec2(0, -6), 44f, width: LevelSize.X);
        script.imgLock = MenuParts.Picture(level.Object, "Lock", UiSkin.Lock, new Vec2(0, -8), new Vec2(52, 52), MenuParts.LockColor).Object;
        script.imgComing = UiKit.Label(level.Object, "Coming", "SOON", new Vec2(0, 36), 18f, UiSkin.TextColor, LevelSize.X).Object;
        script.imgPass = UiKit.Label(level.Object, "Passed", "CLEAR", new Vec2(0, 38), 16f, UiSkin.TextColor, LevelSize.X).Object;
        script.imgOpen = Badge(level.Object);

        var stars = MenuParts.ClearBox(slot, "Stars", new Vec2(0, 78), new Vec2(110, 32));
        script.StarGroup = stars;
        var filled = new SceneObject[3];
        for (int s = 0; s < 3; s++)
        {
            var at = new Vec2((s - 1) * 34f, 0);
            MenuParts.Picture(stars, "Slot " + (s + 1), UiSkin.StarEmpty, at, new Vec2(28, 28), MenuParts.StarEmptyColor);
            filled[s] = MenuParts.Picture(stars, "Star " + (s + 1), UiSkin.Star, at, new Vec2(28, 28), UiSkin.TitleColor).Object;
        }
        script.Star1 = filled[0];
        script.Star2 = filled[1];
        script.Star3 = filled[2];
    }

    /// <summary>The "NEW" mark in the newest level's corner.</summary>
    static SceneObject Badge(SceneObject button)
    {
        var badge = UiKit.Panel(button, "New", new Vec2(44, -50), new Vec2(56, 26), dark: true);
        badge.raycastTarget = false;
        UiKit.Label(badge.Object, "Caption", "NEW", Vec2.Zero, 16f, UiSkin.TitleColor, 56f);
        return badge.Object;
    }
}
