/*
 * Lays out the options widgets once and connects them to live settings, so no page builder writes
 * a current value itself. Build makes the screen with its Menu_Options and one empty page per tab,
 * then the page builders fill those pages by index. Rows hand Menu_Options.Watch a function that
 * reads the setting, and their buttons write the setting before calling options.Changed. The sound
 * and music switches work differently: SoundSwitches writes their captions and they call
 * options.Refresh. The class keeps only layout constants and names, so separate builds share no
 * widgets.
 */
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Builds the options screen with the menu kit: a framed panel with four tabs (sound, screen, controls, assist),
/// a row per option (its name on the left, the value on a button that changes it, volumes and speed with a bar
/// between two arrows) and a back button. The main menu and the pause panel each build one.
/// </summary>
internal static class OptionsScreen
{
    /// <summary>
    /// Positions on the panel count from its centre with y growing downwards: half of 660 is 330,
    /// so the title lands at -330 + 46 = -284 and the back button at 330 - 50 = 280.
    /// </summary>
    public static readonly Vec2 PanelSize = new(1040, 660);
    const float FirstRow = -170f;
    const float RowStep = 62f;
    /// <summary>
    /// Names go left of the centre and values right of it. A value button 380 wide around 230
    /// covers 40 to 420, the same span as a stepper's two arrows and bar together.
    /// </summary>
    const float NameX = -250f;
    const float ValueX = 230f;
    static readonly Vec2 ValueSize = new(380, 52);
    static readonly Vec2 ArrowSize = new(60, 52);
    static readonly Vec2 KeySize = new(200, 48);

    /// <summary>
    /// The order is shared by three places: the tab at index i opens page i, and Build fills pages
    /// 0 to 3 by number. Moving a name here without moving its builder call would put the wrong
    /// options under the caption.
    /// </summary>
    static readonly string[] TabNames = { "Sound", "Screen", "Controls", "Assist" };

    /// <summary>
    /// NameOf indexes this directly, so an action listed in KeyBindings.Actions but missing here
    /// throws KeyNotFoundException while the controls page is being built.
    /// </summary>
    static readonly Dictionary<GameAction, string> ActionNames = new()
    {
        [GameAction.MoveLeft] = "Move left",
        [GameAction.MoveRight] = "Move right",
        [GameAction.MoveDown] = "Drop down",
        [GameAction.Jump] = "Jump",
        [GameAction.Throw] = "Throw a dart",
        [GameAction.Pause] = "Pause",
    };

    /// <summary>The words the controls page uses for an action.</summary>
    public static string NameOf(GameAction action) => ActionNames[action];

    /// <summary>
    /// The screen under <paramref name="parent"/>, hidden; <paramref name="switches"/> are the sound and music
    /// switches it shows (their captions), <paramref name="moreSound"/> adds rows under the sound page's own
    /// (from the row index given).
    /// </summary>
    public static (SceneObject Screen, Menu_Options Options, UIButton Back) Build(GameHost host, SceneObject parent, string name,
        Color shade, SoundSwitches switches, Action<SceneObject, int>? moreSound = null)
    {
        // The screen is switched off before anything is put on it and is returned that way; the
        // caller decides when it appears.
        var screen = UiKit.Screen(host, name, parent, shade);
        screen.SetActive(false);
        var panel = UiKit.Panel(screen, "Panel", Vec2.Zero, PanelSize).Object;
        UiKit.Label(panel, "Title", "Options", new Vec2(0, -PanelSize.Y / 2 + 46), 44f, UiSkin.TitleColor, 600f);
        var options = screen.AddComponent<Menu_Options>();

        for (int i = 0; i < TabNames.Length; i++)
        {
            // The click handler needs its own copy: a for loop has a single i, which is 4 once the
            // loop ends, so capturing i would make each tab ask for page 4.
            int page = i;
            // Offsets of -1.5, -0.5, 0.5 and 1.5 times 230 centre the four tabs at -345, -115, 115
            // and 345. At 210 wide they leave gaps of 20; a fifth tab would need a new offset.
            var tab = UiKit.Button(panel, "Tab " + TabNames[i], TabNames[i], new Vec2((i - 1.5f) * 230f, -240), () => { SoundManager.Click(); options.ShowPage(page); }, new Vec2(210, 52), 24f);
            options.tabs.Add(tab);
            var pageObject = MenuParts.ClearBox(panel, TabNames[i] + " Page", Vec2.Zero, PanelSize);
            options.pages.Add(pageObject);
        }

        // SoundPage returns its first free row, and moreSound starts there, so the caller's extra
        // rows follow on without knowing how many came before.
        int soundRows = SoundPage(options.pages[0], options, switches);
        moreSound?.Invoke(options.pages[0], soundRows);
        ScreenPage(options.pages[1], options);
        ControlsPage(options.pages[2], options);
        AssistPage(options.pages[3], options);

        var back = UiKit.Button(panel, "Back", "Back", new Vec2(0, PanelSize.Y / 2 - 50), options.Close, new Vec2(240, 56));
        return (screen, options, back);
    }

    /// <summary>
    /// Rows count from 0: row 0 is at -170, row 3 at 16 and row 6 at 202. Row 7 would be at 264 and
    /// run into the back button, whose top edge is at 252.
    /// </summary>
    public static float RowY(int row) => FirstRow + row * RowStep;

    // ---- pages -------------------------------------------------------------------------------

    static int SoundPage(SceneObject page, Menu_Options options, SoundSwitches switches)
    {
        // Both switches share row 0, so they are narrower than a usual value button: 360 wide
        // around -210 and 190, which leaves 40 between them.
        var half = new Vec2(360, ValueSize.Y);
        var sound = UiKit.Button(page, "Sound", "", new Vec2(-210, RowY(0)), () => { switches.TurnSound(); options.Refresh(); }, half, 26f);
        // SoundSwitches holds one caption for each switch and fills it when it is activated or
        // turned. Passing the same instance to a second Build would redirect it to the newer
        // captions and leave the earlier ones unwritten.
        switches.soundText = Caption(sound);
        var music = UiKit.Button(page, "Music", "", new Vec2(190, RowY(0)), () => { switches.TurnMusic(); options.Refresh(); }, half, 26f);
        switches.musicText = Caption(music);
        Volume(page, options, 1, "Music volume", () => GameOptions.MusicVolume, SoundSwitches.SetMusicVolume);
        Volume(page, options, 2, "Effects volume", () => GameOptions.EffectsVolume, SoundSwitches.SetEffectsVolume);
        return 3;
    }

    /// <summary>
    /// Builds a Stepper on a percentage from 0 to 100; a stored 70 reads "70%" and fills 0.7 of the
    /// bar. The clamp keeps a press at either end within the range: "+" at 100 stores 100 again.
    /// The setter passed in also applies the volume to the playing scene at once.
    /// </summary>
    static void Volume(SceneObject page, Menu_Options options, int row, string name, Func<int> get, Action<int> set) =>
        Stepper(page, options, row, name, () => get() + "%", () => get() / 100f,
            step => set(Math.Clamp(get() + step * GameOptions.VolumeStep, 0, 100)));

    static void ScreenPage(SceneObject page, Menu_Options options)
    {
        Toggle(page, options, 0, "Full screen", () => OnOff(GameOptions.FullScreen), () => GameOptions.FullScreen = !GameOptions.FullScreen);
        Toggle(page, options, 1, "Scaling", () => GameOptions.WholeNumberScaling ? "Whole numbers" : "Fill the window",
            () => GameOptions.WholeNumberScaling = !GameOptions.WholeNumberScaling);
        Toggle(page, options, 2, "Vsync", () => OnOff(GameOptions.VSync), () => GameOptions.VSync = !GameOptions.VSync);
        Toggle(page, options, 3, "Screen shake", () => OnOff(GameOptions.ScreenShake), () => GameOptions.ScreenShake = !GameOptions.ScreenShake);
        // Steps through the three enum values and wraps: 0 gives 1, 1 gives 2, and (2 + 1) % 3
        // gives 0. The 3 has to match the number of OnScreenControls values, numbered from 0.
        Toggle(page, options, 4, "On-screen controls", () => GameOptions.OnScreenControls.ToString(),
            () => GameOptions.OnScreenControls = (OnScreenControls)(((int)GameOptions.OnScreenControls + 1) % 3));
        Toggle(page, options, 5, "Pause when the window is left", () => OnOff(GameOptions.PauseOnFocusLoss),
            () => GameOptions.PauseOnFocusLoss = !GameOptions.PauseOnFocusLoss);
    }

    static void ControlsPage(SceneObject page, Menu_Options options)
    {
        const float Key1X = -60f, Key2X = 160f, PadX = 380f;
        // The headings sit 36 above row 0, at -206, while the binding rows are moved 8 down to
        // make room, so the first one is at -162.
        float head = RowY(0) - 36f;
        UiKit.Label(page, "Key Heading", "Key", new Vec2(Key1X, head), 20f, UiSkin.TitleColor, 200f);
        UiKit.Label(page, "Second Key Heading", "Second key", new Vec2(Key2X, head), 20f, UiSkin.TitleColor, 200f);
        UiKit.Label(page, "Pad Heading", "Gamepad", new Vec2(PadX, head), 20f, UiSkin.TitleColor, 200f);
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float y = RowY(i) + 8f;
            UiKit.Label(page, action + " Name", NameOf(action), new Vec2(-340, y), 24f, width: 260f, align: TextAlign.Left);
            // Slots 1 and 2 are the two keys and slot 0 is the gamepad, although the pad column
            // stands last.
            Binding(page, options, action, 1, new Vec2(Key1X, y));
            Binding(page, options, action, 2, new Vec2(Key2X, y));
            Binding(page, options, action, 0, new Vec2(PadX, y));
        }
        // The warning and the reset button take row 6, straight after the six actions named above,
        // which use rows 0 to 5. The note is watched, so its text empties again once no conflict
        // is left.
        var note = UiKit.Label(page, "Conflicts", "", new Vec2(-200, RowY(6) + 8f), 20f, UiSkin.WarningColor, 480f);
        options.Watch(note, () => AnyConflict() ? "Red: used by more than one action" : "");
        UiKit.Button(page, "Reset Keys", "Reset to defaults", new Vec2(260, RowY(6) + 8f), options.ResetBindings, new Vec2(300, 48), 22f);
    }

    /// <summary>
    /// Looks at both keys and the pad button of the bound actions and stops at the first conflict
    /// found.
    /// </summary>
    static bool AnyConflict() =>
        KeyBindings.Actions.Any(a => KeyBindings.IsConflict(a, 1, KeyBindings.Key1(a)) || KeyBindings.IsConflict(a, 2, KeyBindings.Key2(a)) || KeyBindings.IsPadConflict(a));

    /// <summary>
    /// One binding button. A click only starts listening for the slot; the caption's text and
    /// colour both come from watched functions, so a new binding shows without this button being
    /// told.
    /// </summary>
    static void Binding(SceneObject page, Menu_Options options, GameAction action, int slot, Vec2 at)
    {
        string name = action + (slot == 0 ? " Pad" : " Key" + slot);
        var button = UiKit.Button(page, name, "", at, () => options.Listen(action, slot), KeySize, 22f);
        options.Watch(Caption(button, 22f), () => options.BindingText(action, slot), () => Menu_Options.BindingColor(action, slot));
    }

    static void AssistPage(SceneObject page, Menu_Options options)
    {
        // The bar shows the place between the slowest speed and 100, not the percentage itself:
        // the slowest speed gives 0, halfway gives 0.5 and 100 gives 1. The float cast matters,
        // since integer division would give 0 for anything below 100.
        Stepper(page, options, 0, "Game speed", () => GameOptions.GameSpeed + "%",
            () => (GameOptions.GameSpeed - GameOptions.SlowestSpeed) / (float)(100 - GameOptions.SlowestSpeed),
            step => GameOptions.GameSpeed += step * GameOptions.SpeedStep);
        Toggle(page, options, 1, "Invincibility", () => OnOff(GameOptions.Invincible), () => GameOptions.Invincible = !GameOptions.Invincible);
        Toggle(page, options, 2, "Unlimited darts", () => OnOff(GameOptions.UnlimitedDarts), () => GameOptions.UnlimitedDarts = !GameOptions.UnlimitedDarts);
        Toggle(page, options, 3, "Forgiving jumps", () => OnOff(GameOptions.ForgivingJumps), () => GameOptions.ForgivingJumps = !GameOptions.ForgivingJumps);
        // The explanation takes row 4 for itself, so another option on this page has to start at
        // row 5.
        UiKit.Label(page, "Forgiving Note", "A jump just after leaving a ledge or just before landing still counts",
            new Vec2(0, RowY(4)), 20f, width: 900f);
    }

    // ---- rows --------------------------------------------------------------------------------

    static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// A label 420 wide and left-aligned, so names of different lengths start at the same x.
    /// </summary>
    static void RowName(SceneObject page, int row, string name) =>
        UiKit.Label(page, name + " Name", name, new Vec2(NameX - 40, RowY(row)), 26f, width: 420f, align: TextAlign.Left);

    /// <summary>A named option whose button shows its value and changes it.</summary>
    public static UIButton Toggle(SceneObject page, Menu_Options options, int row, string name, Func<string> value, Action change)
    {
        RowName(page, row, name);
        // The change runs before options.Changed, so whatever that call reads is already the new
        // value.
        var button = UiKit.Button(page, name, "", new Vec2(ValueX, RowY(row)), () => { change(); options.Changed(); }, ValueSize, 24f);
        options.Watch(Caption(button, 24f), value);
        return button;
    }

    /// <summary>A named value in steps: a bar between a "-" and a "+" button, the value written beside the name.</summary>
    static void Stepper(SceneObject page, Menu_Options options, int row, string name, Func<string> value, Func<float> fill, Action<int> step)
    {
        var label = UiKit.Label(page, name + " Name", name, new Vec2(NameX - 40, RowY(row)), 26f, width: 420f, align: TextAlign.Left);
        // The watched text replaces the plain name with name and value together, such as "Music
        // volume: 70%".
        options.Watch(label, () => $"{name}: {value()}");
        float y = RowY(row);
        // The arrows stand at 70 and 390, the bar between them covers 110 to 350, and 10 is left
        // on either side. Each arrow passes only a direction, -1 or +1; the step function decides
        // the amount and the limits.
        UiKit.Button(page, name + " Down", "-", new Vec2(ValueX - 160, y), () => { step(-1); options.Changed(); }, ArrowSize, 32f);
        var bar = UiKit.Bar(page, name + " Bar", new Vec2(ValueX, y), new Vec2(240, 24));
        options.Watch(bar, fill);
        UiKit.Button(page, name + " Up", "+", new Vec2(ValueX + 160, y), () => { step(+1); options.Changed(); }, ArrowSize, 32f);
    }

    /// <summary>A caption over the whole of a button, for a switch that writes its state on itself.</summary>
    public static UIText Caption(UIButton button, float fontSize = 26f)
    {
        // A separate label is laid over the button, whose own text is left empty, because callers
        // need a UIText they can hand to Watch or to SoundSwitches.
        var caption = UiKit.Label(button.Object, "Caption", "", Vec2.Zero, fontSize, width: button.size.X);
        caption.Stretch();
        return caption;
    }
}
