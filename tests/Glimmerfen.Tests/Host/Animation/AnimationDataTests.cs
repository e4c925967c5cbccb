/*
 * Checks how AnimationData reads its JSON form, how it refuses faulty input, and how a whole
 * folder is loaded. It reuses the Hero text from AnimationControllerTests: one test reads it as it
 * stands, and the others change a piece of it with Replace to make faults or further animations.
 * Parse throws on a fault, whereas LoadFolder logs the fault and goes on with the other files.
 * Changing the wording or order of Hero can therefore break the search texts and positions used
 * here.
 */
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;

namespace Glimmerfen.Tests.Host.Animation;

public sealed class AnimationDataTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    const string Hero = AnimationControllerTests.Hero;

    [Fact]
    public void The_authored_form_reads_into_states_parameters_and_transitions()
    {
        var anim = AnimationData.Parse(Hero, "hero.json");
        Assert.Equal("hero", anim.Name);
        Assert.Equal("idle", anim.DefaultState);
        // Defaults are held as floats for all parameter types, so a bool that starts true reads as
        // 1.
        Assert.Equal(new AnimationParameter("isGrounded", AnimationParameterType.Bool, 1f), anim.Parameters[1]);
        var throwing = anim.FindState("throw")!;
        Assert.False(throwing.Loop);
        Assert.Equal(new AnimationEvent(1, "AnimThrow"), Assert.Single(throwing.Events));
        // Three pictures at 10 a second last 0.3 seconds.
        Assert.Equal(0.3f, throwing.Length, 5);
        var fromAny = anim.Transitions[^1];
        // An exitTime left out of the data is null, which keeps it apart from an exit time of 0.
        Assert.Null(fromAny.ExitTime);
        Assert.Equal(new AnimationCondition("hurt", AnimationConditionOp.Trigger), Assert.Single(fromAny.Conditions));
        Assert.Equal(1f, anim.Transitions[6].ExitTime);
    }

    /// <summary>
    /// Each row holds the text to find in Hero, its replacement and the start of the expected
    /// message. Positions in the messages count from 0. Replace changes all matches, so the
    /// "signal" row spoils both triggers, and the message names the first of them, parameters[3].
    /// The last message stops after "not valid JSON: " because the JSON reader's own words follow.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"to\":\"run\"", "\"to\":\"sprint\"", "hero.json: transitions[0] (idle -> sprint): unknown state 'sprint'" },
        { "{\"from\":\"jump\"", "{\"from\":\"fall\"", "hero.json: transitions[3] (fall -> idle): unknown state 'fall'" },
        { "{\"param\":\"speed\",\"op\":\"greater\"", "{\"param\":\"velocity\",\"op\":\"greater\"", "hero.json: transitions[0] (idle -> run): conditions[0]: unknown parameter 'velocity'" },
        { "\"op\":\"greater\"", "\"op\":\"above\"", "hero.json: transitions[0] (idle -> run): conditions[0]: op 'above' is not one of greater, less, equals, notEquals, true, false, trigger" },
        { "{\"param\":\"isGrounded\",\"op\":\"false\"}", "{\"param\":\"isGrounded\",\"op\":\"greater\",\"value\":1}", "hero.json: transitions[2] (idle -> jump): conditions[0]: op 'greater' does not apply to bool parameter 'isGrounded'" },
        { "\"op\":\"greater\",\"value\":0.1", "\"op\":\"greater\"", "hero.json: transitions[0] (idle -> run): conditions[0]: op 'greater' needs a value" },
        { "\"type\":\"trigger\"}", "\"type\":\"signal\"}", "hero.json: parameters[3]: type 'signal' is not one of float, int, bool, trigger" },
        { "{\"frame\":1,\"method\":\"AnimThrow\"}", "{\"frame\":3,\"method\":\"AnimThrow\"}", "hero.json: states[3] 'throw': event 'AnimThrow' is at frame 3, but the state has frames 0 to 2" },
        { "\"fps\":10,\"loop\":false,\"events\"", "\"loop\":false,\"events\"", "hero.json: states[3] 'throw': fps is missing" },
        { "\"fps\":10,\"loop\":false,\"events\"", "\"fps\":0,\"loop\":false,\"events\"", "hero.json: states[3] 'throw': fps must be above 0, not 0" },
        { "{\"from\":\"throw\",\"to\":\"idle\",\"exitTime\":1.0}", "{\"from\":\"throw\",\"to\":\"idle\"}", "hero.json: transitions[6] (throw -> idle): needs conditions or an exitTime (it would be taken every frame)" },
        { "\"defaultState\": \"idle\"", "\"defaultState\": \"sleep\"", "hero.json: defaultState 'sleep' is not one of the states" },
        { "{\"name\":\"aim\"", "{\"name\":\"idle\"", "hero.json: states[4] 'idle': a state 'idle' is declared before" },
        { "\"frames\":[\"hero/jump/0\"]", "\"frames\":[]", "hero.json: states[2] 'jump': frames is empty" },
        { "\"transitions\": [", "\"transitions\": [,", "hero.json: not valid JSON: " },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_animation_is_refused_with_the_file_and_the_place(string find, string replace, string message)
    {
        // Without a match Replace would return Hero unchanged, so this shows that the row no
        // longer fits the data instead of leaving a puzzling missing exception.
        Assert.Contains(find, Hero);
        var e = Assert.Throws<InvalidDataException>(() => AnimationData.Parse(Hero.Replace(find, replace), "hero.json"));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_folder_loads_every_good_file_and_reports_the_bad_one()
    {
        var folder = Path.Combine(data.Folder, "animations");
        Directory.CreateDirectory(Path.Combine(folder, "enemies"));
        File.WriteAllText(Path.Combine(folder, "hero.json"), Hero);
        // Gets its own name so that it can be looked up beside hero. It lies in a subfolder, which
        // shows that the search goes below the top folder.
        File.WriteAllText(Path.Combine(folder, "enemies", "slime.json"), Hero.Replace("\"name\": \"hero\"", "\"name\": \"slime\""));
        // Points a transition at a state that doesn't exist, so this file is the one refused and
        // the count stays at 2.
        File.WriteAllText(Path.Combine(folder, "enemies", "bat.json"), Hero.Replace("\"to\":\"run\"", "\"to\":\"fly\""));
        var game = new HeadlessGame(data.Folder, logEcho: null);

        int loaded = game.Host.Animations.LoadFolder(folder, game.Host.Log);

        Assert.Equal(2, loaded);
        Assert.NotNull(game.Host.Animations.Get("hero"));
        Assert.NotNull(game.Host.Animations.Get("slime"));
        // The message gives the path from the loaded folder down, with the platform's own
        // separator.
        Assert.True(game.Host.Log.Contains(LogLevel.Error, $"enemies{Path.DirectorySeparatorChar}bat.json: transitions[0] (idle -> fly): unknown state 'fly'"));
        // A folder that isn't there counts as nothing loaded and doesn't throw.
        Assert.Equal(0, game.Host.Animations.LoadFolder(Path.Combine(data.Folder, "missing"), game.Host.Log));
    }
}
