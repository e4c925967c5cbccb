using System.ComponentModel;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One of a level's scrolls, numbered by <see cref="ID"/>. Taking it gives coins and a life and is remembered, so on
/// later tries of the level it is gone from the start and its HUD mark shows it found.
/// </summary>
public class ScrollItem : ScriptComponent, IListener
{
    [Description("the scroll's number in the level: 1, 2 or 3 (the HUD and the finish panel show three)")]
    public int ID = 1;

    public AudioClip? sound;

    [Description("pooled effect shown where the scroll is taken")]
    public ObjectTemplate? effect;

    [Description("lives it gives")]
    public int giveLive = 1;

    [Description("coins it gives")]
    public int giveCoin = 100;
    public bool isCollected;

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

    /// <summary>The player touches it.</summary>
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
