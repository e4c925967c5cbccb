namespace Glimmerfen;

/// <summary>
/// One handler's subscription to the rewarded-video outcome, held at most once: pressing a video button twice
/// does not act twice on one video, and the owner drops it when its scene goes so that a late outcome does not
/// act on the next scene.
/// </summary>
internal sealed class AdResultSubscription
{
    readonly Action<bool, int> handler;
    bool listening;

    public AdResultSubscription(Action<bool, int> handler) => this.handler = handler;

    public void Listen(bool listen)
    {
        if (listen == listening) return;
        listening = listen;
        if (listen) AdsManager.AdResult += handler;
        else AdsManager.AdResult -= handler;
    }
}
