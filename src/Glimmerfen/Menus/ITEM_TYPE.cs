namespace Glimmerfen;

/// <summary>What a row of the shop sells.</summary>
public enum ITEM_TYPE
{
    none,

    /// <summary>Coins for watching a rewarded video.</summary>
    watchVideo,

    /// <summary>Lives for coins.</summary>
    buyLive,
}
