using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The level-finish panel: the scrolls found in this level appear one by one with their sounds (a boss fight shows
/// the beaten boss instead), then the buttons.
/// </summary>
public sealed class Menu_Gamefinish : ScriptComponent
{
    public SceneObject? Buttons;

    /// <summary>The next-level button.</summary>
    public SceneObject? Next;
    public SceneObject? ScrollHolder;
    public SceneObject? BossHolder;
    public SceneObject? scroll1;
    public SceneObject? scroll2;
    public SceneObject? scroll3;
    public AudioClip? soundScroll1;
    public AudioClip? soundScroll2;
    public AudioClip? soundScroll3;

    /// <summary>The run's time and coins, and the level's best time.</summary>
    public UIText? timeTxt;
    public UIText? bestTxt;

    /// <summary>How far the button row moves right when it has no next-level button, to keep the other two centred.</summary>
    public float shiftWithoutNext = 95f;

    public override void onCreate() => Buttons?.SetActive(false);

    public override void onBegin()
    {
        ShowTheRun();
        StartSequence(Reveal());
    }

    void ShowTheRun()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        if (timeTxt != null) timeTxt.text = $"Time {Clock(manager.RunTime)}   Coins {manager.CoinsTaken}";
        if (bestTxt == null) return;
        var best = GameOptions.BestTime(GlobalValue.levelPlaying);
        bestTxt.text = manager.NewBestTime ? "New best time!" : best is { } ms ? "Best " + Clock(ms / 1000f) : "";
    }

    /// <summary>Minutes, seconds and hundredths: "1:05.40".</summary>
    public static string Clock(float seconds)
    {
        int hundredths = (int)MathF.Round(Math.Max(0f, seconds) * 100f);
        return $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}";
    }

    IEnumerator Reveal()
    {
        bool bossFight = LevelMapType.Instance is { levelType: LEVELTYPE.BossFight };
        ScrollHolder?.SetActive(!bossFight);
        BossHolder?.SetActive(bossFight);
        OfferNextOnlyWhenThereIsOne();
        Buttons?.SetActive(true);
        scroll1?.SetActive(false);
        scroll2?.SetActive(false);
        scroll3?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        if (bossFight)
        {
            yield return Wait.Seconds(2f);
            Buttons?.SetActive(true);
            yield break;
        }
        yield return RevealScroll(1, scroll1, soundScroll1);
        yield return RevealScroll(2, scroll2, soundScroll2);
        yield return RevealScroll(3, scroll3, soundScroll3);
        Buttons?.SetActive(true);
    }

    /// <summary>
    /// After the last level the game has (or a map played on its own) there is no next level to load: the panel offers
    /// home and restart only.
    /// </summary>
    void OfferNextOnlyWhenThereIsOne()
    {
        if (Next == null || !Next.ActiveSelf || LevelAvailability.Exists(GlobalValue.levelPlaying + 1)) return;
        Next.SetActive(false);
        var row = Buttons?.GetComponent<UIElement>();
        if (row != null) row.anchoredPosition += new Vec2(shiftWithoutNext, 0f);
    }

    /// <summary>A scroll found in this level appears with its sound and holds for a second; one not found is passed over at once.</summary>
    static IEnumerator RevealScroll(int id, SceneObject? scroll, AudioClip? sound)
    {
        if (!GlobalValue.IsScrollLevelAte(id)) yield break;
        scroll?.SetActive(true);
        SoundManager.PlaySfx(sound);
        yield return Wait.Seconds(1f);
    }
}
