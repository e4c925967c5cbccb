using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>The help overlay of the start menu (how to play), hidden until asked for; it names the keys as bound now.</summary>
public sealed class MainMenuHelper : ScriptComponent
{
    public SceneObject? Helper;

    /// <summary>The overlay's lines of help, written again each time it opens.</summary>
    public List<UIText> lines = new();

    /// <summary>The help, with the keys and pad buttons bound in the options.</summary>
    public static string[] Lines() =>
    [
        $"Move: {KeyBindings.Describe(GameAction.MoveLeft)} / {KeyBindings.Describe(GameAction.MoveRight)}",
        $"Jump: {KeyBindings.Describe(GameAction.Jump)} (hold it to go higher, press again in mid-air)",
        "Slide off walls and leap from them: jump against a wall",
        $"Drop through thin platforms: {KeyBindings.Describe(GameAction.MoveDown)}",
        $"Throw a dart: {KeyBindings.Describe(GameAction.Throw)}",
        $"Pause: {KeyBindings.Describe(GameAction.Pause)}",
        $"Gamepad: stick or {Pad(GameAction.MoveLeft)} / {Pad(GameAction.MoveRight)} to move, {Pad(GameAction.Jump)} jumps, {Pad(GameAction.Throw)} throws",
        "Collect the three scrolls of each level for its stars",
    ];

    static string Pad(GameAction action) => KeyBindings.Hint(action, pad: true);

    public override void onBegin() => Helper?.SetActive(false);

    public void ShowHelper()
    {
        SoundManager.Click();
        var text = Lines();
        for (int i = 0; i < lines.Count && i < text.Length; i++) lines[i].text = text[i];
        Helper?.SetActive(true);
    }

    public void HideHelper()
    {
        SoundManager.Click();
        Helper?.SetActive(false);
    }
}
