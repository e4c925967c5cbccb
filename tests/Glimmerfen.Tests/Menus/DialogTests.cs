/*
 * Checks conversations from the trigger that opens them to the typed text, the file parser and the
 * word wrap. The constructor puts a trigger on the map, Start brings up the scene and hands that
 * trigger its lines, WalkIn sets it off, and Enter or SkipPressed moves the box on. Conversations
 * are registered as resources under a path made from their name, and the trigger refers to them by
 * name alone. The parser and wrap tests call their static methods directly and need no scene.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;
using Glimmerfen.Host.Input;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Menus;

/// <summary>
/// Conversations in the real gameplay scene: a dialog trigger on a small level, walked into by the real player, its
/// lines stepped through with Enter on the box; the typing time; and the writers' file format.
/// </summary>
public sealed class DialogTests : IDisposable
{
    static readonly Vec2 TriggerAt = new(10, 3.5f);

    readonly GameplayRun run = new();

    /// <summary>
    /// The map has to be complete before Playing builds the scene from it, so the trigger is added
    /// here, ahead of every test body.
    /// </summary>
    public DialogTests() => run.Map.Area(LevelObjectPrefabs.DialogTrigger, TriggerAt, new Vec2(1, 3));

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Box and Trigger are looked up on each use, and both exist only once Playing has run.
    /// </summary>
    DialogManager Box => DialogManager.Instance!;
    DialogUITrigger Trigger => run.Host.Objects.FindObjectOfType<DialogUITrigger>()!;

    /// <summary>
    /// Each line is a speaker, an optional mood, a colon and the text. {player} is replaced when
    /// the line is shown and comes out as "Kiro" in the first test.
    /// </summary>
    static readonly string[] ThreeLines =
    [
        "companion smile: Hello, {player}.",
        "player sad: The lanterns are out.",
        "fox angry: Then light them!",
    ];

    /// <summary>
    /// Playing must come first, because the trigger being set up is an object of the running scene.
    /// Without a second set of lines the trigger's talk-again conversation is left untouched.
    /// </summary>
    void Start(string[] first, string[]? again = null)
    {
        run.Playing();
        Register("first", first);
        Trigger.conversation = "first";
        // The camera stays as it is: no pan before the box opens.
        Trigger.setCameraLimitMin = Trigger.setCameraLimitMax = false;
        if (again != null)
        {
            Register("again", again);
            Trigger.talkAgainConversation = "again";
        }
    }

    void Register(string name, string[] lines) =>
        run.Host.Resources.Register(ConversationFile.ResourcePath(name), ConversationFile.Parse(name, lines));

    /// <summary>The player is put inside the trigger, as if it had walked in.</summary>
    void WalkIn()
    {
        // Setting the position skips the walk. The frames that follow let the overlap be noticed
        // and the trigger react.
        run.Player.transform.Position = new Vec3(TriggerAt.X, 2, 0);
        run.Game.RunFrames(3);
    }

    void WalkOut()
    {
        run.Player.transform.Position = GameplayRun.PlayerStart;
        run.Game.RunFrames(3);
    }

    /// <summary>Enter on the box, once its button has been on screen long enough to take a confirm.</summary>
    void Enter()
    {
        run.Game.RunFrames(UISystem.ConfirmGuardFrames);
        run.Game.Hold(Key.Enter, 1);
        run.Game.RunFrames(1);
    }

    /// <summary>
    /// Reading this moves the game on by two seconds, so that the typing is finished and the whole
    /// line is there. It needs an open box with a current line.
    /// </summary>
    string Shown
    {
        get
        {
            run.RunSeconds(2f);
            return Box.currentDialogue!.GetComponentInChildren<TextTyper>()!.text!.text;
        }
    }

    [Fact]
    public void Three_lines_are_shown_in_turn_and_the_third_Enter_closes_the_box_and_play_resumes()
    {
        Start(ThreeLines);
        WalkIn();
        Assert.True(Box.Panel!.ActiveSelf);
        Assert.False(run.Menu.GUI!.ActiveSelf);
        Assert.False(run.Player.isPlaying);
        Assert.Equal("Hello, Kiro.", Shown);
        // The companion (the first hero who is not the one played) speaks, the player's portrait is dimmed.
        Assert.Same(run.Host.Sprites.Get("portrait/fox/smile"), Box.rightIconImage!.sprite);
        Assert.Equal(Box.colorNoTalk, Box.leftIconImage!.color);

        // Each Enter comes after Shown has let the line finish typing, so one press is one step
        // forward.
        Enter();
        Assert.Equal("The lanterns are out.", Shown);
        Assert.Same(run.Host.Sprites.Get("portrait/ninja/sad"), Box.leftIconImage.sprite);
        Assert.Equal(Box.colorNoTalk, Box.rightIconImage.color);
        Enter();
        Assert.Equal("Then light them!", Shown);
        Assert.Same(run.Host.Sprites.Get("portrait/fox/angry"), Box.rightIconImage.sprite);
        Enter();

        Assert.False(Box.Panel.ActiveSelf);
        Assert.False(Box.isWorking);
        Assert.True(run.Menu.GUI.ActiveSelf);
        Assert.True(run.Player.isPlaying);
        Assert.Equal(GameState.Playing, run.Manager.State);
        Assert.Equal(1, run.Host.Log.Count(LogLevel.Information, "Finish Dialog"));
    }

    /// <summary>
    /// The count is of "StartDialog" log entries: one for the first visit, and a second only when
    /// the trigger may talk again.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 2)]
    public void A_second_visit_is_ignored_unless_the_trigger_may_talk_again_and_then_it_says_its_other_lines(
        bool canTalkAgain, bool opensAgain, int conversations)
    {
        Start(["companion: First visit."], ["companion: Back again?"]);
        Trigger.canTalkAgain = canTalkAgain;
        WalkIn();
        // Skipping ends the first conversation at once, so the second visit starts with the box
        // closed.
        Box.SkipPressed();
        WalkOut();
        WalkIn();

        Assert.Equal(opensAgain, Box.isWorking);
        if (opensAgain) Assert.Equal("Back again?", Shown);
        Assert.Equal(conversations, run.Host.Log.Count(LogLevel.Information, "StartDialog"));
    }

    [Fact]
    public void The_key_is_handed_out_once_even_when_the_trigger_talks_again()
    {
        Start(["companion: Take this key."], ["companion: You have it already."]);
        Trigger.canTalkAgain = true;
        Trigger.givePlayerAKey = true;
        int keys = 0;
        // The build action of the template raises the counter, so each key object that is made is
        // counted, whatever happens to it afterwards.
        Trigger.keyItem = new ObjectTemplate("Counted Key", _ => keys++);
        WalkIn();
        Enter();
        run.Game.RunFrames(2);
        WalkOut();
        WalkIn();
        Enter();
        run.Game.RunFrames(2);

        // Two conversations show that the second visit really took place; without this, a single
        // key would prove nothing.
        Assert.Equal(2, run.Host.Log.Count(LogLevel.Information, "StartDialog"));
        Assert.Equal(1, keys);
    }

    [Fact]
    public void A_finishing_conversation_ends_with_the_fade_and_the_level_finish()
    {
        Start(["companion smile: Well done!"]);
        Trigger.isFinishLevel = true;
        WalkIn();
        Enter();

        Assert.Equal(GameState.Finish, run.Manager.State);
        Assert.Equal(1, run.Probe.Count("ISuccess"));
        // The finish state is there right after the last Enter, while the black screen needs about
        // a second to reach full opacity.
        run.RunSeconds(1.1f);
        Assert.Equal(1f, BlackScreenUI.instance!.canvas!.alpha, 0.01f);
    }

    [Fact]
    public void With_camera_limits_the_camera_pans_for_a_second_to_the_new_left_limit_before_the_box_opens()
    {
        Start(ThreeLines);
        Trigger.setCameraLimitMin = Trigger.setCameraLimitMax = true;
        WalkIn();
        var camera = CameraFollow.Instance!;
        // With the trigger at x 10 the new limits are 13 and 17.
        Assert.Equal((TriggerAt.X + 3, TriggerAt.X + 7), (camera._min.X, camera._max.X));
        Assert.False(Box.isWorking);
        // Just over the one second the pan takes. The box must still be closed before it and open
        // after it.
        run.RunSeconds(1.05f);
        Assert.True(Box.isWorking);
        Assert.True(camera.isFollowing);
        // The limits bound the edges of the view and not its centre, so the camera rests half its
        // width to the right of 13.
        Assert.Equal(camera._min.X + camera.CameraHalfWidth, camera.Object.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public void Twenty_letters_type_in_a_frame_each_and_one_more_each_with_both_ticks(bool ticks, int frames)
    {
        run.Playing();
        var label = run.Host.CreateObject("Line").AddComponent<UIText>();
        var typer = label.Object.AddComponent<TextTyper>();
        if (ticks) typer.typeSound1 = typer.typeSound2 = run.Clip("sfx/click");
        // The text is exactly 20 characters long, spaces and exclamation mark included. At one
        // frame each that is 20 frames, and with both sounds set, two frames each make 40.
        typer.Reset("Twenty letters here!");
        int elapsed = 0;
        // The limit of 200 frames turns a typer that never finishes into a failed check instead of
        // an endless loop.
        while (label.text.Length < 20 && elapsed < 200)
        {
            run.Game.RunFrames(1);
            elapsed++;
        }
        Assert.InRange(elapsed, frames - 1, frames + 1);
    }

    /// <summary>
    /// A null fault means the line is accepted. A hero's own name such as frog is a valid speaker
    /// besides player, while an unknown name or mood, a missing colon or an empty text is refused.
    /// </summary>
    [Theory]
    [InlineData("player: Hi", null)]
    [InlineData("frog smile: Hi", null)]
    [InlineData("no colon here", "\"SPEAKER MOOD: text\"")]
    [InlineData("player grumpy: Hi", "the mood \"grumpy\"")]
    [InlineData("stranger: Hi", "\"stranger\" is not player")]
    [InlineData("player:   ", "says nothing")]
    [InlineData("# only a note", "has no lines")]
    public void A_conversation_file_is_read_or_refused_naming_its_line(string line, string? fault)
    {
        if (fault == null)
        {
            Assert.Single(ConversationFile.Parse("t", [line]).Lines);
            return;
        }
        // The note in front pushes the tested line to second place, hence the ":2:" in the
        // message. A file of notes alone has no faulty line to point at, so that row checks only
        // the reason.
        var e = Assert.Throws<FormatException>(() => ConversationFile.Parse("t", ["# a note", line]));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        if (!line.StartsWith('#')) Assert.StartsWith("dialogs/t.txt:2:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_conversation_reads_and_its_sounds_and_portraits_exist()
    {
        // A separate game is loaded with the shipped content, because the run's own resources hold
        // only what a test registers.
        var game = new Glimmerfen.Host.Backends.Headless.HeadlessGame(run.Folder, rethrow: true);
        Glimmerfen.Content.GameContent.LoadInto(game.Host);
        var files = Directory.GetFiles(ConversationFile.FolderIn(Glimmerfen.Content.GameContent.Folder), "*.txt");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var script = game.Host.LoadResource<ConversationFile>(ConversationFile.ResourcePath(Path.GetFileNameWithoutExtension(file)));
            Assert.NotNull(script);
            // Who counts as player and as companion depends on the hero being played, so a
            // portrait may be missing for one hero only; each script is built for all of them.
            foreach (var hero in GameCharacters.All)
                foreach (var line in script.ToDialogs(game.Host, hero.Id))
                {
                    Assert.NotNull(line.soundMessages);
                    Assert.NotNull(line.rightIcon);
                }
        }
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_single_message_shows_on_its_side_and_its_next_press_goes_on_to_the_dialog_boxs_next_line()
    {
        Start(ThreeLines);
        WalkIn();
        var note = run.Host.CreateObject("Note").AddComponent<DialogHandler>();
        // The note borrows the box's own line templates and container, so it appears in the same
        // place while the box's conversation is still on its first line.
        note.LeftDialog = Box.LeftDialog;
        note.RightDialog = Box.RightDialog;
        note.messageContainer = Box.Container;
        note.Init("A note on the post.", _isRightTop: false, _soundMessages: null);
        run.RunSeconds(1f);
        // Shown on the left; the next message would go on the other side.
        Assert.StartsWith("Dialog Line Left", note.currentTyper!.Object.Name, StringComparison.Ordinal);
        Assert.True(note.isRightTop);
        Assert.Equal("A note on the post.", note.currentTyper.text!.text);

        note.Next();
        run.Game.RunFrames(1);
        Assert.True(note.Object.IsDestroyed);
        // One press on the note both removes it and moves the box from its first line to its
        // second.
        Assert.Equal(2, Box.currentDialog);
    }

    /// <summary>
    /// At 9 letters "one two" fits with 7, but adding "three" would make 13, and "three four" would
    /// make 10, so both break. A word longer than the limit is not cut; it gets a line to itself.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("a verylongwordindeed b", 5, "a\nverylongwordindeed\nb")]
    public void Long_lines_break_between_words(string text, int letters, string wrapped) =>
        Assert.Equal(wrapped, DialogManager.Wrap(text, letters));
}
