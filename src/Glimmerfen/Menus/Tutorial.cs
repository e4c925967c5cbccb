using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>A picture tutorial that stops the game until it is closed.</summary>
public sealed class Tutorial : ScriptComponent
{
    static Tutorial? instance;

    public static Tutorial? Instance => SceneInstance.Live(instance);

    /// <summary>A tutorial is on screen, holding the game still until it is closed.</summary>
    public static bool IsOpen => Instance?.Panel?.ActiveSelf == true;

    /// <summary>Where the tutorial's picture is shown.</summary>
    public UIImage? ImageTut;

    /// <summary>The line under the picture; a name of a move in braces ("{Jump}") is written as its keys.</summary>
    public UIText? CaptionTut;

    /// <summary>The panel shown while a tutorial is open.</summary>
    public SceneObject? Panel;

    /// <summary>Played as a tutorial opens.</summary>
    public AudioClip? sound;

    public override void onBegin()
    {
        instance = this;
        Panel?.SetActive(false);
    }

    public void Open(Sprite? image) => Open(image, "");

    /// <summary>Stops the player and the game on the picture, with its line under it.</summary>
    public void Open(Sprite? image, string caption)
    {
        GameManager.Instance!.Player.velocity.X = 0;
        SoundManager.PlaySfx(sound);
        if (ImageTut != null) ImageTut.sprite = image;
        if (CaptionTut != null) CaptionTut.text = WithKeys(caption);
        Panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        Panel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The caption with each "{Move}" written as what the player has for it now: the keys, or the pad's button while
    /// a pad is connected.
    /// </summary>
    internal static string WithKeys(string caption)
    {
        if (caption.IndexOf('{') < 0) return caption;
        bool pad = GameHost.Current.Input.PadConnected;
        foreach (var action in KeyBindings.Actions)
        {
            string keys = pad ? KeyBindings.Hint(action, pad: true) : KeyBindings.Describe(action);
            caption = caption.Replace("{" + action + "}", keys.ToUpperInvariant(), StringComparison.Ordinal);
        }
        return caption;
    }
}
