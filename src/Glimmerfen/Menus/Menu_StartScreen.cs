using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The start screen's title: the level about to be played, or test play.</summary>
public sealed class Menu_StartScreen : ScriptComponent
{
    public UIText? worldTxt;

    public override void onBegin()
    {
        if (worldTxt == null) return;
        worldTxt.text = GlobalValue.levelPlaying == -1 ? "TEST GAMEPLAY" : "LEVEL: " + GlobalValue.levelPlaying;
    }
}
