namespace Glimmerfen;

/// <summary>
/// Which clip of the game's sound set a component's sound field plays (the table of content/sounds/README.md),
/// for the scenes that give their components sounds by field name.
/// </summary>
public static class ClipNames
{
    static readonly Dictionary<string, string> byField = new(StringComparer.Ordinal)
    {
        ["beginSoundInMainMenu"] = "sfx/level_start",
        ["musicsMenu"] = "music/menu",
        ["musicWorldChoose"] = "music/world_choice",
        ["musicLevelChoose"] = "music/world_choice",
        ["musicFinishPanel"] = "music/finish",
        ["soundPurchased"] = "sfx/purchase",
        ["soundUpgrade"] = "sfx/upgrade",
        ["soundNotEnoughCoin"] = "sfx/not_enough_coins",
        ["soundClick"] = "sfx/click",
        ["soundGamefinish"] = "sfx/finish",
        ["soundGameover"] = "sfx/game_over",
        ["soundCheckpoint"] = "sfx/checkpoint",
        ["soundTimeLess"] = "sfx/time_low",
        ["soundTimeUp"] = "sfx/time_up",
        ["soundScroll1"] = "sfx/scroll_reveal1",
        ["soundScroll2"] = "sfx/scroll_reveal2",
        ["soundScroll3"] = "sfx/scroll_reveal3",
        ["backgroundMusics1"] = "music/world1",
        ["backgroundMusics2"] = "music/world2",
        ["backgroundMusics3"] = "music/world3",
    };

    /// <summary>The sound set's clip name for a field, or the field's own name when the table has none.</summary>
    public static string For(string field) => byField.GetValueOrDefault(field, field);
}
