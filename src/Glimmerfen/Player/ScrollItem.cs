using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One of a level's scrolls, numbered by <see cref="ID"/>. Taking it gives coins and a life and is remembered, so on
/// later tries of the level it is gone from the start and its HUD mark shows it found.
/// </summary>
public class ScrollItem : ScriptComponent, IListener, IPlayerContact
{
    /// <summary>The scroll's number in the level: 1, 2 or 3 (the HUD and the finish panel show three).</summary>
    public int ID = 1;

    public AudioClip? sound;

    /// <summary>Pooled effect shown where the scroll is taken.</summary>
    public ObjectTemplate? effect;

    /// <summary>Lives the scroll gives.</summary>
    public int giveLive = 1;

    /// <summary>Coins the scroll gives.</summary>
    public int giveCoin = 100;
    internal bool isCollected;

    public override void onBegin()
    {
        EffectPool.Ensure(effect, ItemType.PooledEffects);
        GlobalValue.PrepareScrollKey(ID);
    }

    /// <summary>Found on an earlier try: marked on the HUD and taken out of the level.</summary>
    public void CheckCollected()
    {
        if (GameMode.Instance == null || !GlobalValue.IsScrollLevelAte(ID)) return;
        Menu_GUI.Instance?.ScrollCollectAnim(ID, false);
        destroyObject(Object);
    }

    /// <summary>Taken the moment the player touches it.</summary>
    public void OnContactPlayer(Player player) => Collect();

    /// <summary>Taken: counted, remembered for later tries and gone.</summary>
    public virtual void Collect()
    {
        if (isCollected) return;
        isCollected = true;
        if (DefaultValue.Instance != null)
        {
            GlobalValue.Scroll += 1;
            GlobalValue.SetScrollLevelAte(ID);
        }
        SoundManager.PlaySfx(sound);
        EffectPool.Show(effect, Object.Position);
        Menu_GUI.Instance?.ScrollCollectAnim(ID, false);
        GlobalValue.AddCoins(giveCoin);
        GlobalValue.SaveLives += giveLive;
        destroyObject(Object);
    }

    public void IPlay() => CheckCollected();
}
