using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>
/// The look of every menu: which pictures of the UI art serve as panels, buttons, bars and icons,
/// and the colours used where a picture is missing, so panels read well either way.
/// </summary>
public static class UiSkin
{
    public const string Panel = "ui/panel";
    public const string PanelDark = "ui/panel_dark";
    public const string ButtonNormal = "ui/button_normal";
    public const string ButtonHover = "ui/button_hover";
    public const string ButtonPressed = "ui/button_pressed";
    public const string ButtonDisabled = "ui/button_disabled";
    public const string SliderBar = "ui/slider_bar";
    public const string SliderFill = "ui/slider_fill";
    public const string SliderKnob = "ui/slider_knob";
    public const string PageDot = "ui/page_dot";
    public const string RadialTimer = "ui/timer_fill";

    /// <summary>The HUD's sign of a working coin magnet: the pickup's own picture.</summary>
    public const string IconMagnet = "pickup/magnet/0";

    /// <summary>The dark ring the radial timer sweeps over, so the time already gone still shows its place.</summary>
    public const string RadialTimerTrack = "ui/timer_ring";

    /// <summary>Texels that the framed pieces (panels, buttons) keep at each edge when they are nine-sliced.</summary>
    public const int FrameBorder = 8;

    /// <summary>Texels that the loading bar's frame and filling keep at each end and edge when they are nine-sliced.</summary>
    public const int BarBorder = 4;

    public const string LoadingBar = "ui/loading_frame";
    public const string LoadingFill = "ui/loading_fill";
    public const string DialogBox = "ui/dialog";

    /// <summary>The gold halo around the newest level of the map.</summary>
    public const string LevelGlow = "ui/level_glow";
    public const string Lock = "ui/lock";
    public const string Star = "ui/star_on";
    public const string StarEmpty = "ui/star_off";

    // Icons of the in-game panels.
    public const string IconCoin = "hud/coin";
    public const string IconDart = "hud/dart";
    public const string IconLife = "hud/life";
    public const string IconKey = "hud/key";
    public const string IconPause = "ui/pause";
    public const string IconSoundOn = "ui/icon_sound_on";
    public const string IconSoundOff = "ui/icon_sound_off";
    public const string IconMusicOn = "ui/icon_music_on";
    public const string IconMusicOff = "ui/icon_music_off";
    public const string IconVideo = "ui/icon_video";
    public const string Scroll = "hud/scroll";
    public const string ScrollEmpty = "ui/scroll_empty";
    public const string BossDefeated = "ui/boss_defeated";

    public static readonly Color PanelColor = Color.FromBytes(36, 44, 66, 235);
    public static readonly Color ButtonColor = Color.FromBytes(78, 150, 92);
    public static readonly Color TextColor = Color.FromBytes(250, 244, 222);
    public static readonly Color TitleColor = Color.FromBytes(255, 214, 102);

    /// <summary>Dark lettering on the art's pale faces (a key cap), the characters' ink.</summary>
    public static readonly Color InkColor = Color.FromBytes(48, 42, 68);

    /// <summary>The ring around the lit button: white against the menus' dark blues and the buttons' gold.</summary>
    public static readonly Color FocusRing = Color.FromBytes(255, 255, 255);
    public static readonly Color WarningColor = Color.FromBytes(232, 76, 61);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>The picture with that name, or null when the art does not have it.</summary>
    public static Sprite? Get(string name) => GameHost.Current.Sprites.Get(name);
}
