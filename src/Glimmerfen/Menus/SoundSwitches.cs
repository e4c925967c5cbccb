using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The sound and music switches of a menu: each turns its sound on or off for the rest of the game, shows its
/// state by an icon, a caption or both, and sets the scene's volume at once. The menu that owns the scene's start
/// calls <see cref="ApplySaved"/> there, so a scene starts with the switches as the player left them.
/// </summary>
public sealed class SoundSwitches : ScriptComponent
{
    const string SoundOnText = "Sound: On";
    const string SoundOffText = "Sound: Off";
    const string MusicOnText = "Music: On";
    const string MusicOffText = "Music: Off";

    /// <summary>The switches' icons and their pictures, for a look that shows the state by an icon.</summary>
    public UIImage? soundImage;
    public UIImage? musicImage;
    public Sprite? soundImageOn;
    public Sprite? soundImageOff;
    public Sprite? musicImageOn;
    public Sprite? musicImageOff;

    /// <summary>The switches' captions ("Sound: On"), for a look that names the state in words.</summary>
    public UIText? soundText;
    public UIText? musicText;

    /// <summary>Each turn of a switch clicks (the main menu's settings do; the pause panel stays quiet).</summary>
    public bool clickOnTurn;

    public override void onActivated() => Show();

    /// <summary>Mutes what is switched off: a scene's volumes start on.</summary>
    public static void ApplySaved()
    {
        if (!GlobalValue.isSound) SoundManager.SoundVolume = 0f;
        if (!GlobalValue.isMusic) SoundManager.MusicVolume = 0f;
    }

    public void TurnSound()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        Show();
        SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
        if (clickOnTurn) SoundManager.Click();
    }

    public void TurnMusic()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        Show();
        SoundManager.MusicVolume = GlobalValue.isMusic ? SoundManager.Instance!.musicsGameVolume : 0f;
        if (clickOnTurn) SoundManager.Click();
    }

    void Show()
    {
        bool sound = GlobalValue.isSound, music = GlobalValue.isMusic;
        if (soundImage != null) soundImage.sprite = sound ? soundImageOn : soundImageOff;
        if (musicImage != null) musicImage.sprite = music ? musicImageOn : musicImageOff;
        if (soundText != null) soundText.text = sound ? SoundOnText : SoundOffText;
        if (musicText != null) musicText.text = music ? MusicOnText : MusicOffText;
    }
}
