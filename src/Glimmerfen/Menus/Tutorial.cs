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

    public UIImage? ImageTut;
    public SceneObject? Panel;
    public AudioClip? sound;

    public override void onBegin()
    {
        instance = this;
        Panel?.SetActive(false);
    }

    public void Open(Sprite? image)
    {
        GameManager.Instance!.Player.velocity.X = 0;
        SoundManager.PlaySfx(sound);
        if (ImageTut != null) ImageTut.sprite = image;
        Panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        Panel?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
