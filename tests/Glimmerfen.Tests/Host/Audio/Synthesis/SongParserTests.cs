/*
 * Feeds short song texts to SongParser.Parse and checks the timed notes it returns or the
 * SoundDataException it throws. Parse puts a shared header in front of each test's body, so the
 * bodies need only patterns, a song line or one bad setting. Expected line numbers count from the
 * top of the joined text, which makes the header's length part of the test data.
 */
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Host.Audio.Synthesis;

public class SongParserTests
{
    const string Header = """
        tempo 120
        instrument lead wave=square duty=0.25 volume=0.4
        instrument kick wave=sine frequency=150 slide=-24 decay=0.1 sustain=0
        channel melody lead
        drums beat k=kick

        """;

    static Song Parse(string body) => SongParser.Parse(Header + body, "test.song", "test");

    [Fact]
    public void Notes_holds_rests_chords_and_sharps_become_timed_notes()
    {
        // The bar sign takes no step, so the pattern has 8 + 2 = 10 steps and playing it twice
        // gives 20. A4 with two holds lasts 3 steps, and the second round repeats the four notes
        // 10 steps later.
        var song = Parse("""
            pattern a   # a comment after a word
            melody A4 - - . C#5 . Bb3:min - | E5! -
            beat   k . . . k . k . | . .
            song a a
            """);

        Assert.Equal(20, song.TotalSteps);
        var notes = song.Channels[0].Notes;
        Assert.Equal(new[] { 0, 4, 6, 8, 10, 14, 16, 18 }, notes.Select(n => n.Step));
        Assert.Equal(new[] { 3, 1, 2, 2, 3, 1, 2, 2 }, notes.Select(n => n.Steps));
        Assert.Equal(440f, notes[0].Frequency, 0.01f);
        Assert.Equal(554.37f, notes[1].Frequency, 0.01f);
        Assert.Equal(233.08f, notes[2].Frequency, 0.01f);
        Assert.Equal(new float[] { 0, 3, 7 }, notes[2].Chord);
        // The exclamation mark accents E5, raising its gain to 1.25.
        Assert.Equal(1.25f, notes[3].Gain);
        // Three kicks in each of two rounds.
        Assert.Equal(6, song.Channels[1].Notes.Count);
    }

    [Fact]
    public void A_hold_at_the_start_of_a_loop_carries_the_last_note_over_the_join()
    {
        var song = Parse("""
            pattern a
            melody - - C5 . E5 - - -
            song a
            """);

        var notes = song.Channels[0].Notes;
        Assert.Equal(2, notes.Count);
        // E5 starts at step 4 and fills 4 steps. The two leading holds add 2 more, so it runs to
        // step 10 of an 8-step song, and no separate note is made at step 0.
        Assert.Equal((4, 6), (notes[1].Step, notes[1].Steps));
    }

    [Theory]
    [InlineData("pattern a\nmelody C4 H4 . .\nsong a", 7, "\"H4\" is not a note")]
    [InlineData("pattern a\nmelody C4 . . .\nbeat k . .\nsong a", 8, "channel \"beat\" has 3 steps but \"melody\" has 4")]
    [InlineData("pattern a\nmelody C4 C . .\nsong a", 7, "\"C\" needs an octave")]
    [InlineData("pattern a\nmelody C4:xyz . . .\nsong a", 7, "\"xyz\" is not a chord")]
    [InlineData("pattern a\nbeat k s . .\nsong a", 7, "\"s\" is not a drum of channel \"beat\"")]
    [InlineData("pattern a\nbass C2 . . .\nsong a", 7, "unknown channel \"bass\"")]
    [InlineData("melody C4 . . .", 6, "no pattern has started")]
    [InlineData("pattern a\nmelody C4 . . .\nsong a b", 8, "pattern \"b\", which is not defined")]
    [InlineData("pattern a\nmelody C4 . . .", 0, "no song line")]
    [InlineData("pattern a\npattern b\nmelody C4\nsong b", 6, "pattern \"a\" has no steps")]
    [InlineData("instrument pad wave=saw dutty=0.3", 6, "unknown setting \"dutty\"")]
    [InlineData("instrument pad wave=organ", 6, "\"organ\" is not a wave")]
    [InlineData("instrument pad wave=saw sustain=2", 6, "sustain 2 is outside 0..1")]
    [InlineData("channel bass organ", 6, "unknown instrument \"organ\"")]
    [InlineData("channel echo lead delay=3:0.5", 6, "delay is steps:feedback:mix")]
    [InlineData("tempo 500", 6, "tempo 500 is outside 30..300")]
    [InlineData("loop maybe", 6, "\"maybe\" should be yes or no")]
    public void A_malformed_song_is_refused_with_its_file_line_and_fault(string body, int line, string fault)
    {
        var e = Assert.Throws<SoundDataException>(() => Parse(body));

        Assert.Equal("test.song", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(fault, e.Problem);
        Assert.StartsWith(line > 0 ? $"test.song:{line}: " : "test.song: ", e.Message);
    }
}
