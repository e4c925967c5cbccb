using System.Collections;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The coin magnet's pull area around the player. While it works, every contact step with a coin pulls that coin
/// harder towards the player (one more <see cref="Star"/> pull), so a coin in the field keeps speeding up.
/// </summary>
public sealed class Magnet : ScriptComponent
{
    const string CoinTag = "Coin";

    static Magnet? instance;

    public static Magnet? Instance => SceneInstance.Live(instance);

    /// <summary>HUD icon shown while the magnet works.</summary>
    internal SceneObject? icon;

    internal bool isWorking;

    TimedSequence? working;

    // The pull area looks for coins only while the magnet works: idle, it would test its reach every step for nothing.
    Collider? area;

    // The colliders the working reach can meet in one contact search: a coin cloud and the tiles beneath it.
    const int CollidersInReach = 256;

    public override void onCreate()
    {
        instance = this;
        // Room for them now, so switching the magnet on mid-level grows nothing in play.
        Host.Physics.ExpectCollidersPerSearch(CollidersInReach);
        icon?.SetActive(false);
        area = Object.GetComponent<Collider>();
        SetWorking(false);
    }

    /// <summary>A magnet placed without an icon (the one every player carries) shows the HUD's.</summary>
    public override void onBegin()
    {
        if (icon != null || Menu_GUI.Instance?.magnetIcon is not { } hud) return;
        icon = hud;
        icon.SetActive(isWorking);
    }

    /// <summary>Works for <paramref name="timeUse"/> seconds from now, whatever time was left.</summary>
    public void ActiveMagnet(float timeUse)
    {
        StopSequence(working);
        working = StartSequence(WorkCo(timeUse));
    }

    IEnumerator WorkCo(float timeUse)
    {
        SetWorking(true);
        yield return Wait.Seconds(timeUse);
        SetWorking(false);
    }

    void SetWorking(bool on)
    {
        isWorking = on;
        icon?.SetActive(on);
        if (area != null) area.enabled = on;
    }

    public override void onContactStay(Collider other)
    {
        if (!isWorking || other.Object.Tag != CoinTag) return;
        // Every coin carries its pull, switched off until a magnet first reaches it: the pull costs nothing before.
        var star = other.Object.GetComponent<Star>() ?? other.Object.AddComponent<Star>();
        star.enabled = true;
        star.pulls++;
    }
}
