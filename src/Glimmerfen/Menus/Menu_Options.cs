using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The options screen, the same from the main menu's settings and from the pause panel: pages of options behind
/// tabs, each choice stored at once and applied to the sound, the window and the game; a key or pad button is
/// rebound by pressing it after choosing its place. It shows every value it knows of each time it changes one.
/// </summary>
public sealed class Menu_Options : ScriptComponent
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>Shown while a key or button is awaited, in place of the binding.</summary>
    public const string ListeningText = "Press a key...";
    public const string ListeningPadText = "Press a button...";

    /// <summary>The pages of options, one shown at a time, and the tab that shows each.</summary>
    public List<SceneObject> pages = new();
    public List<UIButton> tabs = new();

    /// <summary>Closes the screen (the main menu's back to the start menu; in a run, back to the pause panel), with its click.</summary>
    public Action? close;

    /// <summary>Escape and the pad's east button close the screen here (the main menu has its own back).</summary>
    public bool handlesBack;

    readonly List<(UIText Text, Func<string> Value, Func<Color>? Color)> shown = new();
    readonly List<(UISlider Bar, Func<float> Value)> bars = new();

    // The place awaiting a key (slot 1 or 2) or a pad button (slot 0), and the frame the wait began.
    (GameAction Action, int Slot)? listening;
    int listenedSince;
    UIButton? opener;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>Waiting for a key or button to bind.</summary>
    public bool IsListening => listening != null;

    public override void onActivated()
    {
        opener = Host.UI.Focused;
        ShowPage(0);
    }

    public override void onDeactivated() => StopListening();

    /// <summary>Keeps the text of <paramref name="text"/> (and its colour) showing a value.</summary>
    public void Watch(UIText text, Func<string> value, Func<Color>? color = null) => shown.Add((text, value, color));

    public void Watch(UISlider bar, Func<float> value) => bars.Add((bar, value));

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == Page);
        if (Page < tabs.Count) Host.UI.Focus(tabs[Page]);
        Refresh();
    }

    /// <summary>Every watched text and bar shows its value now.</summary>
    public void Refresh()
    {
        foreach (var (text, value, color) in shown)
        {
            text.text = value();
            if (color != null) text.color = color();
        }
        foreach (var (bar, value) in bars) bar.SetValueWithoutNotify(value());
    }

    /// <summary>After a change: the host takes the options, the sound its volumes, and the screen shows them.</summary>
    public void Changed()
    {
        SoundManager.Click();
        GameOptions.ApplyTo(Host);
        SoundSwitches.ApplySaved();
        Refresh();
    }

    public void Close()
    {
        if (IsListening)
        {
            StopListening();
            Refresh();
            return;
        }
        var back = opener;
        close?.Invoke();
        if (back is { CanInteract: true }) Host.UI.Focus(back);
    }

    // ---- rebinding --------------------------------------------------------------------------

    /// <summary>The next key pressed (or pad button, for slot 0) becomes the action's binding there; Escape keeps the old one.</summary>
    public void Listen(GameAction action, int slot)
    {
        SoundManager.Click();
        listening = (action, slot);
        listenedSince = Host.Frame;
        Host.UI.KeysWithheld = true;
        Refresh();
    }

    /// <summary>The text a binding's button shows: the key, the button, or the wait for one.</summary>
    public string BindingText(GameAction action, int slot)
    {
        if (listening == (action, slot)) return slot == 0 ? ListeningPadText : ListeningText;
        if (slot == 0) return KeyBindings.NameOf(KeyBindings.Pad(action));
        return KeyBindings.NameOf(KeyBindings.KeyOf(action, slot));
    }

    /// <summary>A binding another place also uses shows in the warning colour.</summary>
    public static Color BindingColor(GameAction action, int slot)
    {
        bool conflict = slot == 0 ? KeyBindings.IsPadConflict(action) : KeyBindings.IsConflict(action, slot, KeyBindings.KeyOf(action, slot));
        return conflict ? UiSkin.WarningColor : UiSkin.TextColor;
    }

    public void ResetBindings()
    {
        KeyBindings.ResetToDefaults();
        Changed();
    }

    public override void onFrame()
    {
        if (listening is { } place)
        {
            // The press that chose the place is not the one to bind.
            if (Host.Frame > listenedSince) TakeBinding(place);
            return;
        }
        var input = Host.Input;
        if (handlesBack && (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))) Close();
    }

    void TakeBinding((GameAction Action, int Slot) place)
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            StopListening();
            Refresh();
            return;
        }
        if (place.Slot == 0)
        {
            foreach (var button in AllButtons)
            {
                if (!input.GetButtonDown(button)) continue;
                KeyBindings.BindPad(place.Action, button);
                Bound();
                return;
            }
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            KeyBindings.Bind(place.Action, place.Slot, key);
            Bound();
            return;
        }
    }

    void Bound()
    {
        StopListening();
        Changed();
    }

    void StopListening()
    {
        if (listening == null) return;
        listening = null;
        Host.UI.KeysWithheld = false;
    }
}
