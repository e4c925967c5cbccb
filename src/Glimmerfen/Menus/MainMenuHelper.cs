using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>The help overlay of the start menu (how to play), hidden until asked for.</summary>
public sealed class MainMenuHelper : ScriptComponent
{
    public SceneObject? Helper;

    public override void onBegin() => Helper?.SetActive(false);

    public void ShowHelper()
    {
        SoundManager.Click();
        Helper?.SetActive(true);
    }

    public void HideHelper()
    {
        SoundManager.Click();
        Helper?.SetActive(false);
    }
}
