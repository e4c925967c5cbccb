using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// One level button of the map: locked, newest or passed, with a star for each scroll collected in it.
/// A level the game does not ship yet shows as coming and cannot be entered.
/// </summary>
public sealed class MainMenu_Level : ScriptComponent
{
    public const string PlayingScene = "Playing";

    /// <summary>Opens <see cref="loadSceneManualName"/> (a story that leads into the level) instead of the gameplay scene.</summary>
    public bool loadSceneManual;
    public string loadSceneManualName = "story1";

    /// <summary>The story plays only until it has been seen once; then the button opens the level itself.</summary>
    public bool storyOnce;

    public int levelNumber;

    public SceneObject? imgLock;

    /// <summary>Marks the newest level.</summary>
    public SceneObject? imgOpen;

    /// <summary>Marks a passed level.</summary>
    public SceneObject? imgPass;

    /// <summary>The glow behind the newest level.</summary>
    public SceneObject? rotateFX;

    /// <summary>Marks a level that is not in the game yet.</summary>
    public SceneObject? imgComing;

    public UIText? TextLevel;
    public bool disableStarGroup;
    public SceneObject? StarGroup;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;

    /// <summary>The button itself; its own object's when not set.</summary>
    public UIButton? button;

    public override void onCreate() => button ??= Object.GetComponent<UIButton>();

    public override void onBegin()
    {
        int highest = GlobalValue.LevelHighest;
        Show(imgLock, false);
        Show(imgOpen, false);
        Show(imgPass, false);
        Show(rotateFX, false);
        Show(imgComing, false);
        var anim = Object.GetComponent<AnimationController>();
        if (anim != null) anim.enabled = levelNumber == highest;
        bool available = LevelAvailability.Exists(levelNumber);
        if (button != null) button.interactable = available && highest >= levelNumber;
        if (!available) ShowComing();
        else if (highest < levelNumber) ShowLocked();
        else ShowUnlocked(highest);
    }

    void ShowComing()
    {
        ShowLocked();
        Show(imgComing, true);
    }

    void ShowLocked()
    {
        if (TextLevel != null) TextLevel.Object.SetActive(false);
        Show(imgLock, true);
        Show(StarGroup, false);
    }

    void ShowUnlocked(int highest)
    {
        if (TextLevel != null)
        {
            TextLevel.Object.SetActive(true);
            TextLevel.text = levelNumber.ToString();
        }
        Show(StarGroup, !disableStarGroup);
        Show(imgOpen, levelNumber == highest);
        Show(rotateFX, levelNumber == highest);
        Show(imgPass, levelNumber < highest);
        bool any = ShowStar(Star1, 1) | ShowStar(Star2, 2) | ShowStar(Star3, 3);
        if (!disableStarGroup) Show(StarGroup, any);
    }

    bool ShowStar(SceneObject? star, int scroll)
    {
        bool collected = GlobalValue.IsScrollLevelAte(levelNumber, scroll);
        Show(star, collected);
        return collected;
    }

    /// <summary>Plays this level: it becomes the level being played, then its scene loads behind the loading screen.</summary>
    public void LoadScene()
    {
        if (!LevelAvailability.Exists(levelNumber))
        {
            Host.Log.Warning($"Level {levelNumber} is not in the game yet");
            return;
        }
        SoundManager.Click();
        GlobalValue.levelPlaying = levelNumber;
        MainMenuHomeScene.Instance!.LoadScene(StoryFirst ? loadSceneManualName : PlayingScene);
    }

    /// <summary>The story comes first, unless it was seen already (when it plays once) or the game lacks it.</summary>
    bool StoryFirst =>
        loadSceneManual && Host.Scenes.Exists(loadSceneManualName)
        && !(storyOnce && GlobalValue.GetInt(StoryComic.SeenKey(loadSceneManualName), 0) == 1);

    static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);
}
