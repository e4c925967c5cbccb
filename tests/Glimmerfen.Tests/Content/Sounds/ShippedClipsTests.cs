/*
 * Looks through built prefabs and running scenes for clip fields that would stay silent.
 * SilentFields walks the component trees by reflection and yields one line for each hole,
 * SoundReports picks the matching warnings out of the host's log, and shipped content passes when
 * both come back empty. The last two tests turn the same helpers on small setups with known holes,
 * so a check that stopped finding anything would fail there. Clips are looked up by name while a
 * prefab is built, so the sounds have to be registered with the host first.
 */
using System.Reflection;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Content.Sounds;

/// <summary>
/// Every clip field of every game component in a shipped prefab or scene, as built with the game's sounds, holds a
/// clip of the sound set: a field left unset or naming a clip the sounds lack would play silence without a word.
/// </summary>
public sealed class ShippedClipsTests : IDisposable
{
    /// <summary>
    /// The most frames a test runs while waiting for a scene. If the condition is still unmet by
    /// then, RunUntil gives false and the assertion reports what never came in.
    /// </summary>
    const int LoadFrames = 600;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose removes it afterwards.
    /// </summary>
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Every_prefab_gives_each_of_its_clip_fields_a_clip_of_the_games_sounds()
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        // This has to come before any Build, or the names would find no clips and every prefab
        // would be reported.
        GameSounds.LoadInto(game.Host);

        // Holes are collected over all prefabs before asserting, so one run lists them all.
        var silent = new List<string>();
        foreach (var name in Glimmerfen.Prefabs.Names)
            silent.AddRange(SilentFields($"prefab {name}", Glimmerfen.Prefabs.Require(name).Build(game.Host)));

        // The log adds what the fields can't show: a misspelt clip on a field marked OptionalSound
        // is left null, which SilentFields accepts.
        Assert.Equal(new List<string>(), silent.Concat(SoundReports(game)).ToList());
    }

    /// <summary>
    /// The first two are real scene names. The "level N" entries are only labels that the test
    /// turns into a level number, and all of them end up in PlayingScene.
    /// </summary>
    public static TheoryData<string> Scenes => new() { SplashScene.Name, MainMenuScene.Name, "level 1", "level 2", "level 3" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_gives_each_of_its_clip_fields_a_clip_of_the_games_sounds(string scene)
    {
        var game = new HeadlessGame(data.Folder, recordAudio: false);
        var app = new GameApp(game.Host);
        if (scene.StartsWith("level ", StringComparison.Ordinal))
        {
            // Cutting off the prefix leaves the number: "level 2" gives "2", which starts level 2.
            app.StartLevel(int.Parse(scene["level ".Length..]));
            Assert.True(game.RunUntil(() => GameManager.Instance != null && LevelMapType.Instance != null, LoadFrames), $"{scene} never came in");
        }
        else
        {
            Assert.True(app.StartAtTheBeginning());
            // The game opens on the splash scene and moves on to the menu by itself, so only the
            // menu case has to wait.
            if (scene == MainMenuScene.Name)
                Assert.True(game.RunUntil(() => MainMenuHomeScene.Instance != null, LoadFrames), "the main menu never came in");
        }
        game.RunFrames(1);
        // Makes sure the intended scene is the one inspected; a wrong or empty scene could pass
        // simply by having no clip fields.
        Assert.Equal(scene.StartsWith("level ", StringComparison.Ordinal) ? PlayingScene.Name : scene, game.Host.Scenes.ActiveScene.Name);

        var silent = game.Host.Objects.Roots.SelectMany(root => SilentFields(scene, root)).ToList();

        Assert.Equal(new List<string>(), silent.Concat(SoundReports(game)).ToList());
    }

    /// <summary>Small components standing for a prefab's, to show what the check finds.</summary>
    sealed class OneSound : ScriptComponent
    {
        /// <summary>
        /// Must be public, because SilentFields reads public instance fields only.
        /// </summary>
        public AudioClip? sound;
    }

    sealed class SoundList : ScriptComponent
    {
        public List<AudioClip?> sounds = new();
    }

    sealed class MusicThatMayStay : ScriptComponent
    {
        [OptionalSound]
        public AudioClip? music = null;
    }

    /// <summary>
    /// Pairs each fixture with the exact lines expected. The fixture's name is also passed as the
    /// place, so it opens each of those lines.
    /// </summary>
    public static TheoryData<string, string[]> Fixtures => new()
    {
        { "named", Array.Empty<string>() },
        { "misnamed", new[] { "misnamed: OneSound.sound is unset" } },
        { "unset", new[] { "unset: OneSound.sound is unset" } },
        { "list with a misnamed clip", new[] { "list with a misnamed clip: SoundList.sounds holds no clip or an unset one" } },
        { "empty list", new[] { "empty list: SoundList.sounds holds no clip or an unset one" } },
        { "optional music left unset", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_check_finds_a_clip_field_left_unset_or_naming_a_clip_the_sounds_lack(string fixture, string[] found)
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        // Only "sfx/coin" is registered, so "sfx/cion" finds nothing. The samples don't matter
        // here, only the name.
        game.Host.Audio.Register(new AudioClip("sfx/coin", new float[441]));
        var root = game.Host.NewObject(fixture);
        var sounds = NamedClips.OfPrefab(root);
        switch (fixture)
        {
            case "named": sounds.Give(ref root.AddComponent<OneSound>().sound, "sfx/coin"); break;
            case "misnamed": sounds.Give(ref root.AddComponent<OneSound>().sound, "sfx/cion"); break;
            case "unset": root.AddComponent<OneSound>(); break;
            case "list with a misnamed clip": sounds.Give(ref root.AddComponent<SoundList>().sounds, "sfx/cion"); break;
            case "empty list": root.AddComponent<SoundList>(); break;
            // Takes the optional music fixture, and would also take any new fixture name that has
            // no case of its own.
            default: root.AddComponent<MusicThatMayStay>(); break;
        }

        Assert.Equal(found, SilentFields(fixture, root));
    }

    [Fact]
    public void A_clip_name_the_sounds_lack_is_reported_once_with_the_prefab_and_its_field()
    {
        var game = new HeadlessGame(data.Folder, rethrow: true);
        // With only the bounce clip registered, the arrow's 'sfx/hit' is the one name that can't
        // be found.
        game.Host.Audio.Register(new AudioClip("sfx/dart_bounce", new float[441]));

        // Two copies are built, yet a single report is expected below, which proves that repeats
        // are held back.
        for (int copy = 0; copy < 2; copy++) ProjectilePrefabs.Arrow.Build(game.Host);

        Assert.Equal(new[] { "Prefab 'Arrow' has no sound for its field 'soundHitEnemy': the clip 'sfx/hit' is not in the game's sounds" },
            SoundReports(game));
        // The found clip must still be set beside the missing one: one bad name leaves its own
        // field null and spoils nothing else.
        var arrow = ProjectilePrefabs.Arrow.Build(game.Host).GetComponent<ArrowProjectile>()!;
        Assert.Null(arrow.soundHitEnemy);
        Assert.Equal("sfx/dart_bounce", arrow.soundHitNothing!.Name);
    }

    /// <summary>
    /// Matches on the words "has no sound", so rewording that warning means changing this filter as
    /// well; otherwise the callers would see an empty list.
    /// </summary>
    static List<string> SoundReports(HeadlessGame game) => game.Host.Log.Entries
        .Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("has no sound", StringComparison.Ordinal))
        .Select(e => e.Message).ToList();

    /// <summary>Each clip field of the game's components under <paramref name="root"/> that would play nothing.</summary>
    static IEnumerable<string> SilentFields(string where, SceneObject root)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            var type = component.GetType();
            // Skips components defined in the host's own assembly, so that only the game's types
            // are held to the rule.
            if (type.Assembly == typeof(GameHost).Assembly) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A single clip is a hole when null, unless marked OptionalSound. A collection is
                // a hole when it is null, empty or holds any null, and the attribute is not
                // consulted for it. List<AudioClip?> passes the type test because nullable
                // annotations on reference types don't exist at run time.
                var value = field.GetValue(component);
                if (field.FieldType == typeof(AudioClip) && value == null && field.GetCustomAttribute<OptionalSoundAttribute>() == null)
                    yield return $"{where}: {type.Name}.{field.Name} is unset";
                else if (typeof(IEnumerable<AudioClip>).IsAssignableFrom(field.FieldType)
                         && (value is not IEnumerable<AudioClip?> clips || !clips.Any() || clips.Any(c => c == null)))
                    yield return $"{where}: {type.Name}.{field.Name} holds no clip or an unset one";
            }
        }
    }
}
