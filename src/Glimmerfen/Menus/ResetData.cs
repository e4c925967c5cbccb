using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The settings screen's two progress actions: erase everything, or unlock every world and level.</summary>
public sealed class ResetData : ScriptComponent
{
    public SoundManager? soundManager;

    public override void onBegin()
    {
        soundManager = FindObjectOfType<SoundManager>();
        CharacterHolder.Instance?.GetPickedCharacter();
    }

    /// <summary>Erases all progress and reloads the screen; the sound switches of this run stay as they are.</summary>
    public void Reset()
    {
        GlobalValue.DeleteAll();
        ReloadAndClick();
    }

    public void UnlockAll()
    {
        GlobalValue.UnlockEverything();
        ReloadAndClick();
    }

    void ReloadAndClick()
    {
        Host.Scenes.LoadSceneAsync(Host.Scenes.ActiveScene.BuildIndex);
        SoundManager.Click();
    }
}
