/*
 * Checks the game's synthesised sound set: which clips it holds, which of them loop, when each one
 * is made, and that rendering is repeatable. Tests that only inspect finished clips share the
 * single set behind RenderedSounds.All. Tests about loading or timing call GameSounds.Load or
 * GameSounds.LoadInto for a set of their own, since the shared one has already been awaited to the
 * end. Named feeds the check run on each clip and is also compared with the whole set, so adding,
 * renaming or dropping a clip means changing that list too.
 */
using Glimmerfen.Host.Audio.Synthesis;
using Glimmerfen.Host.Backends.Headless;

namespace Glimmerfen.Tests.Content.Sounds;

public class GameSoundsTests
{
    /// <summary>Every clip the game's components are given; the prefabs and scenes rely on these names.</summary>
    static readonly string[] Named =
    [
        // the hero
        "sfx/jump", "sfx/double_jump", "sfx/land", "sfx/wall_slide", "sfx/hurt", "sfx/death", "sfx/respawn",
        "sfx/dart_throw", "sfx/dart_shout", "sfx/invincible",
        // pickups
        "sfx/coin", "sfx/dart_bundle", "sfx/heart", "sfx/scroll", "sfx/key", "sfx/magnet", "sfx/speed_up", "sfx/item_drop",
        // the run of a level
        "sfx/level_start", "sfx/checkpoint", "sfx/time_low", "sfx/time_up", "sfx/finish_flag", "sfx/finish", "sfx/game_over",
        // enemies and what hits them
        "sfx/hit", "sfx/dart_bounce", "sfx/enemy_death", "sfx/enemy_alert", "sfx/enemy_shoot", "sfx/enemy_melee",
        "sfx/enemy_throw", "sfx/enemy_spawn", "sfx/enemy_burrow", "sfx/enemy_rush", "sfx/enemy_jump", "sfx/enemy_blow",
        "sfx/shake", "sfx/spider_drop", "sfx/fuse", "sfx/arrow_shoot", "sfx/motor", "sfx/fish_leap", "sfx/splash",
        "sfx/monster_drop", "sfx/fire_whoosh", "sfx/fire_out", "sfx/arena_showup", "sfx/warning", "sfx/arena_clear",
        // the sentries and mines
        "sfx/sentry_spit", "sfx/turret_boom", "sfx/hive_breed", "sfx/sentry_crumble", "sfx/mine_blast",
        // the small foes
        "sfx/wasp_die", "sfx/spider_die", "sfx/lurker_throw", "sfx/lurker_die", "sfx/boar_snort", "sfx/boar_gallop",
        "sfx/mudworm_rise", "sfx/mudworm_die",
        // arenas and spawners
        "sfx/arena_key", "sfx/barrier_close", "sfx/barrier_open", "sfx/spawner_spawn",
        // the simple creatures
        "sfx/creature_hurt", "sfx/creature_death", "sfx/shell_clack", "sfx/bird_squawk", "sfx/spit", "sfx/thread_snap",
        // bosses
        "sfx/boss_showup", "sfx/boss_attack", "sfx/boss_hurt", "sfx/boss_death", "sfx/explosion", "sfx/explosion_big",
        "sfx/explosion_small", "sfx/boss_vanish", "sfx/boss_throw", "sfx/boss_speed", "sfx/boss_flame", "sfx/flame",
        "sfx/boss_charge", "sfx/boss_slam", "sfx/boss_dive", "sfx/boss_spread", "sfx/tornado", "sfx/boomerang_throw",
        "sfx/boomerang_catch", "sfx/gate_slam",
        // level pieces
        "sfx/spring", "sfx/gate", "sfx/locked", "sfx/unlock", "sfx/switch", "sfx/switch_on", "sfx/switch_off",
        "sfx/platform_stop", "sfx/platform_appear", "sfx/trap_open", "sfx/trap_close", "sfx/hazard_turn", "sfx/spear",
        "sfx/laser_zap", "sfx/stone_thud", "sfx/stone_break", "sfx/crate_hit", "sfx/crate_break", "sfx/bridge_creak",
        "sfx/crumble", "sfx/block_bump", "sfx/block_break", "sfx/block_spent", "sfx/treasure_open", "sfx/spike_fall", "sfx/teleport",
        "sfx/balance_creak", "sfx/swing_hit", "sfx/lookout_horn", "sfx/sign_chime", "sfx/hive_hum", "sfx/campfire_crackle",
        "sfx/projectile_break", "sfx/cannon", "sfx/machine_loop", "sfx/ambient_loop",
        // fire jets, launchers and what they throw, wisps
        "sfx/firejet_roar", "sfx/launcher_spit", "sfx/cinder_fizzle", "sfx/seedpod_pop", "sfx/wisp_chime",
        // menus, shop, dialogs, story
        "sfx/click", "sfx/purchase", "sfx/upgrade", "sfx/not_enough_coins", "sfx/reward", "sfx/dialog_open",
        "sfx/dialog_line", "sfx/type1", "sfx/type2", "sfx/dialog_next", "sfx/dialog_skip", "sfx/tutorial", "sfx/sign",
        "sfx/story_page", "sfx/scroll_reveal1", "sfx/scroll_reveal2", "sfx/scroll_reveal3",
        // music
        "music/menu", "music/world_choice", "music/world1", "music/world2", "music/world3", "music/boss", "music/finish", "music/story",
    ];

    /// <summary>
    /// The effects that must be marked as loops. Looping music is worked out from the name prefix
    /// instead, so only effects belong here, and each must stand in Named as well, because the clip
    /// names and the loop names are compared separately and exactly.
    /// </summary>
    static readonly string[] EffectLoops = ["sfx/wall_slide", "sfx/invincible", "sfx/motor", "sfx/warning", "sfx/machine_loop", "sfx/ambient_loop",
        "sfx/balance_creak", "sfx/hive_hum", "sfx/campfire_crackle", "sfx/boar_gallop"];

    /// <summary>
    /// Gives each clip name its own theory case, so a failure names the clip and the other clips
    /// are still checked.
    /// </summary>
    public static TheoryData<string> Names => new(Named);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_clip_is_heard_does_not_clip_and_loops_or_ends_cleanly(string name)
    {
        // The shared set was awaited before it was handed out, so IsReady must already hold here
        // without any waiting.
        var sounds = RenderedSounds.All;
        var clip = sounds.Get(name);

        Assert.True(clip.IsReady);
        // Comparing with an empty list, not just counting, makes a failure print the problems
        // found. The second argument tells the check whether to judge the clip as a loop or as a
        // sound that ends.
        Assert.Equal(new List<string>(), ClipCheck.Problems(clip, sounds.Loops.Contains(name)));
    }

    [Fact]
    public void The_sound_files_hold_exactly_the_named_clips_and_the_music_loops_except_the_finish_jingle()
    {
        var sounds = RenderedSounds.All;

        // Sorting both sides leaves order out of the comparison but still catches a missing or an
        // extra clip. A name written twice in Named fails too, since dictionary keys are unique.
        Assert.Equal(Named.Order(), sounds.Clips.Keys.Order());
        // Seven of the eight music names qualify, and the ten effect loops bring the expected
        // total to 17.
        var loops = Named.Where(n => n.StartsWith("music/") && n != "music/finish").Concat(EffectLoops);
        Assert.Equal(loops.Order(), sounds.Loops.Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Only_what_a_sound_device_will_play_is_made_the_effects_and_title_music_at_start_a_song_when_wanted(bool device)
    {
        using var data = new TestData();
        // Recording audio plays the part of a sound device here, so the same assertions can
        // compare IsWanted with the flag in both cases.
        var game = new HeadlessGame(data.Folder, recordAudio: device);

        var sounds = GameSounds.LoadInto(game.Host);

        Assert.Equal(device, sounds.Get("sfx/jump").IsWanted);
        Assert.Equal(device, sounds.Get("music/menu").IsWanted);
        // These songs stay unwanted even with a device, because loading alone must not start work
        // on them. The name is passed as the assertion's message to show which song failed.
        foreach (var song in new[] { "music/world1", "music/world2", "music/boss", "music/finish" })
            Assert.False(sounds.Get(song).IsWanted, song);
        Assert.False(sounds.Get("music/world2").IsReady);

        // Prepare is the request that turns a song from unwanted to wanted, but only where a
        // device exists to play it.
        game.Host.Audio.Prepare(sounds.Get("music/world2"));
        Assert.Equal(device, sounds.Get("music/world2").IsWanted);
        // Without a device the song stays unwanted, so there is no rendering to wait for.
        if (!device) return;
        // The time limit turns a render that never finishes into a failed test instead of a hung
        // run.
        await sounds.Get("music/world2").Ready.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(sounds.Get("music/world2").IsReady);
        // A song that is marked ready but still holds zeros would have a peak of 0 and fail here.
        Assert.True(SampleEdit.Peak(sounds.Get("music/world2").Samples) > 0.1f);
    }

    [Fact]
    public void Loading_gives_every_clip_to_the_host_by_name()
    {
        using var data = new TestData();
        var game = new HeadlessGame(data.Folder);

        var sounds = GameSounds.LoadInto(game.Host);

        // Same compares references: the host must hand out the very clip object the set holds, not
        // an equal copy.
        foreach (var (name, clip) in sounds.Clips) Assert.Same(clip, game.Host.Audio.Clip(name));
        Assert.Equal(2, sounds.GetAll("sfx/jump", "sfx/double_jump").Count);
        // A misspelt name must throw and quote itself in the message, so that a typing error can
        // be traced.
        var e = Assert.Throws<KeyNotFoundException>(() => sounds.Get("sfx/jmup"));
        Assert.Contains("\"sfx/jmup\"", e.Message);
    }

    [Fact]
    public async Task Every_load_renders_the_same_samples_whatever_the_threads_do()
    {
        // This second complete rendering is compared with the shared one.
        var again = GameSounds.Load();
        await again.Ready;

        // The samples must match exactly, with no tolerance. Floating-point sums depend on the
        // order of adding, so mixing in whatever order threads finish could already fail this.
        foreach (var (name, clip) in RenderedSounds.All.Clips)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again.Get(name).Samples), name);
    }

    [Fact]
    public async Task The_other_worlds_songs_are_made_only_when_first_wanted_and_sound_as_the_others_do()
    {
        // A fresh set is needed, as the shared one has had its later songs rendered.
        var sounds = GameSounds.Load();
        await sounds.EffectsReady;
        await sounds.Get("music/finish").Ready;
        var later = new[] { "music/world2", "music/world3", "music/boss" };

        // The first world's and the menus' are all made by now; the others have not been touched.
        foreach (var name in later) Assert.True(Array.TrueForAll(sounds.Get(name).Samples, static s => s == 0f), name);

        foreach (var name in later)
        {
            var clip = sounds.Get(name);
            // Nothing calls Prepare in this test, so awaiting Ready has to be enough to get the
            // song made.
            await clip.Ready;
            // A song made late and alone must equal the one made along with the whole set.
            Assert.True(clip.Samples.AsSpan().SequenceEqual(RenderedSounds.All.Get(name).Samples), name);
        }
    }
}
