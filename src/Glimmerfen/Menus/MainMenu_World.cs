using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>One world button: locked above the highest world reached.</summary>
public sealed class MainMenu_World : ScriptComponent
{
    public int worldNumber = 1;

    /// <summary>Shown while the world is locked.</summary>
    public SceneObject? Locked;

    /// <summary>The button itself; its own object's when not set.</summary>
    public UIButton? button;

    /// <summary>The level map this button turns to its world's page.</summary>
    public MapControllerUI? map;

    public override void onCreate() => button ??= Object.GetComponent<UIButton>();

    public override void onBegin()
    {
        // The world of the highest unlocked level counts as reached too: nothing else writes the stored world.
        int reached = Math.Max(GlobalValue.GetInt(GlobalValue.WorldReached, 1), (GlobalValue.LevelHighest - 1) / LevelMapScreen.LevelsPerWorld + 1);
        bool locked = worldNumber > reached;
        Locked?.SetActive(locked);
        if (button != null) button.interactable = !locked;
    }

    /// <summary>Turns the map to this world's page.</summary>
    public void Open()
    {
        SoundManager.Click();
        map?.SetCurrentWorld(worldNumber);
    }
}
