using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A button that opens a named scene (a story) from the main menu, outside any level.</summary>
public sealed class OpenScene : ScriptComponent
{
    public string sceneName = "scene name";

    public void Open()
    {
        GlobalValue.levelPlaying = -1;
        MainMenuHomeScene.Instance!.LoadScene(sceneName);
    }
}
