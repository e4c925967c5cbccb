using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The HUD: coins, darts against the limit, lives, the player's portrait and the scrolls found in this level.
/// </summary>
public sealed class Menu_GUI : ScriptComponent
{
    static Menu_GUI? instance;

    public static Menu_GUI? Instance => SceneInstance.Live(instance);

    public UIText? bulletText;
    public UIText? coinText;
    public UIText? liveTxt;
    public UIImage? playerHeadIcon;

    /// <summary>The picture beside the lives count: the head of the character being played.</summary>
    public UIImage? liveIcon;

    /// <summary>The HUD's magnet icon, handed to the player's magnet, which shows it while it works.</summary>
    public SceneObject? magnetIcon;

    /// <summary>The scroll counter; boss fights have no scrolls.</summary>
    public SceneObject? scrollGroup;

    public bool isScroll1Collected;
    public bool isScroll2Colltected;
    public bool isScroll3Collected;

    /// <summary>One mark per scroll.</summary>
    public SceneObject?[] stars = new SceneObject?[3];

    public bool firstPlay = true;

    ShownNumber shownCoins, shownLives, shownDarts, shownLimit;

    /// <summary>Real seconds the dart counter blinks after a throw with none left.</summary>
    public float emptyFlashTime = 0.6f;

    const float CounterFontSize = 28f;

    // Real time until which the counter blinks.
    float emptyFlashUntil = float.NegativeInfinity;

    public override void onCreate() => instance = this;

    /// <summary>The dart counter blinks in the warning colour for a moment: a throw with no dart left.</summary>
    public void FlashEmptyDarts() => emptyFlashUntil = Time.RealTimeSinceStart + emptyFlashTime;

    /// <summary>Blinking after a throw with none left: on for a tenth of a second, off for the next.</summary>
    internal bool EmptyFlashOn
    {
        get
        {
            float left = emptyFlashUntil - Time.RealTimeSinceStart;
            return left > 0f && (int)(left * 10f) % 2 == 0;
        }
    }

    public override void onBegin()
    {
        var defaults = DefaultValue.Instance;
        if (defaults != null && bulletText != null) bulletText.enabled = !defaults.defaultBulletMax;
        if (LevelMapType.Instance is { levelType: LEVELTYPE.BossFight }) scrollGroup?.SetActive(false);
        firstPlay = false;
        var head = GameManager.Instance?.Player?.iconImage;
        if (playerHeadIcon != null) playerHeadIcon.sprite = head;
        // A player without a head of its own keeps the icon the HUD was made with.
        if (liveIcon != null && head != null) liveIcon.sprite = head;
        // The flags are all clear at a normal start, so this hides the three marks; a scroll marked before the HUD
        // first showed (a scroll found on an earlier try, marked when the run starts) keeps its mark.
        ShowStars();
    }

    public override void onActivated()
    {
        if (!firstPlay) ShowStars();
        // The counts did not follow while the HUD was hidden; the frame it shows again must not show old ones.
        ShowCounts();
    }

    public override void onFrame() => ShowCounts();

    void ShowCounts()
    {
        ShowCoins();
        ShowDarts();
        ShowLives();
    }

    void ShowCoins() => ShowNumber(coinText, ref shownCoins, GlobalValue.SavedCoins);

    /// <summary>"darts/limit", red when the stock is full.</summary>
    void ShowDarts()
    {
        if (bulletText == null) return;
        int darts = GlobalValue.Bullets, limit = GlobalValue.normalBulletLimited;
        bool dartsChanged = shownDarts.Changed(darts);
        if (shownLimit.Changed(limit) | dartsChanged)
        {
            Span<char> counts = stackalloc char[2 * CounterLength + 1];
            int n = Format(darts, counts);
            counts[n++] = '/';
            n += Format(limit, counts[n..]);
            bulletText.SetText(counts[..n]);
        }
        bulletText.color = EmptyFlashOn ? UiSkin.WarningColor : darts == limit ? Color.Red : Color.White;
        bulletText.fontSize = EmptyFlashOn ? CounterFontSize * 1.3f : CounterFontSize;
    }

    void ShowLives() => ShowNumber(liveTxt, ref shownLives, GlobalValue.SaveLives);

    /// <summary>Writes a counter's number when it changed since it was last shown.</summary>
    static void ShowNumber(UIText? text, ref ShownNumber shown, int value)
    {
        if (text == null || !shown.Changed(value)) return;
        Span<char> digits = stackalloc char[CounterLength];
        text.SetText(digits[..Format(value, digits)]);
    }

    // The counters change in play (every coin): they are written into the texts' own buffers, never as new strings.
    const int CounterLength = 11;

    static int Format(int value, Span<char> into)
    {
        value.TryFormat(into, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>Called by the scroll pickup: marks scroll 1, 2 or 3 as found. There is no animation to skip.</summary>
    public void ScrollCollectAnim(int ID, bool noAnimation = false)
    {
        switch (ID)
        {
            case 1: isScroll1Collected = true; break;
            case 2: isScroll2Colltected = true; break;
            case 3: isScroll3Collected = true; break;
        }
        ShowStars();
    }

    void ShowStars()
    {
        SetStar(0, isScroll1Collected);
        SetStar(1, isScroll2Colltected);
        SetStar(2, isScroll3Collected);
    }

    void SetStar(int index, bool collected)
    {
        if (index < stars.Length) stars[index]?.SetActive(collected);
    }
}
