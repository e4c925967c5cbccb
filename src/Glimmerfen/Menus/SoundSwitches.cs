using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The sound and music switches of a menu: each turns its sound on or off for the rest of the game, shows its
/// state by an icon, a caption or both, and sets the scene's volume at once; the options' volume sliders set the
/// level a switched-on sound plays at (<see cref="SetMusicVolume"/>, <see cref="SetEffectsVolume"/>). The menu that
/// owns the scene's start calls <see cref="ApplySaved"/> there, so a scene starts with the sound as the player left it.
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

    /// <summary>The scene's channels at the stored volumes, muted where switched off.</summary>
    public static void ApplySaved()
    {
        if (SoundManager.Instance is not { } manager) return;
        SoundManager.SoundVolume = GlobalValue.isSound ? GameOptions.EffectsVolume / 100f : 0f;
        SoundManager.MusicVolume = GlobalValue.isMusic ? manager.musicsGameVolume * GameOptions.MusicVolume / 100f : 0f;
    }

    public void TurnSound()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        Show();
        ApplySaved();
        if (clickOnTurn) SoundManager.Click();
    }

    public void TurnMusic()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        Show();
        ApplySaved();
        if (clickOnTurn) SoundManager.Click();
    }

    /// <summary>Stores the music volume (percent) and plays the music at it at once.</summary>
    public static void SetMusicVolume(int percent)
    {
        GameOptions.MusicVolume = percent;
        ApplySaved();
    }

    /// <summary>Stores the effects volume (percent); the effects play at it from now on.</summary>
    public static void SetEffectsVolume(int percent)
    {
        GameOptions.EffectsVolume = percent;
        ApplySaved();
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
