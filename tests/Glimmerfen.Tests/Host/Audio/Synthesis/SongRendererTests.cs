/*
 * Renders one ringing melody, looping or not, and judges the clips with ClipCheck. The looping
 * render must fold its tail into the start and keep to the length of its steps, while the plain
 * one runs on until the tail has faded. Cutting the plain render at the loop length serves as a
 * counter-example, showing that the join check does notice a click.
 */
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Host.Audio.Synthesis;

public class SongRendererTests
{
    // The last note is struck just before the end and rings on with a long release and an echo:
    // a plain render would be cut off mid-sound at the join.
    static string Ringing(bool loop) => $"""
        tempo 150
        volume 0.7
        loop {(loop ? "yes" : "no")}
        instrument lead wave=sine decay=0.1 sustain=0.6 release=0.4 volume=0.5
        channel melody lead delay=3:0.4:0.4
        pattern a
        melody C4 . E4 . G4 - . . C5 . . . . . G3 -
        song a a
        """;

    static Song Song(bool loop) => SongParser.Parse(Ringing(loop), "ringing.song", "ringing");

    [Fact]
    public void A_loop_rings_on_over_its_join_without_a_click()
    {
        var song = Song(loop: true);
        var clip = SongRenderer.Render("music/ringing", song);

        // The clip is exactly as long as its steps, so release and echo may not add samples.
        Assert.Equal(song.StepStart(song.TotalSteps, clip.SampleRate), clip.Samples.Length);
        Assert.Empty(ClipCheck.Problems(clip, loops: true));
        // The peak lands on the song's volume setting of 0.7, not on the instrument's 0.5.
        Assert.Equal(0.7f, ClipCheck.Measure(clip).Peak, 0.001f);
    }

    [Fact]
    public void The_same_notes_cut_at_the_loop_length_would_click()
    {
        var once = SongRenderer.Render("music/once", Song(loop: false));
        // The pattern has 16 steps and is played twice, hence 32.
        int loopLength = Song(loop: true).StepStart(32, once.SampleRate);
        var cut = new AudioClip("music/cut", once.Samples[..loopLength]);

        Assert.Contains(ClipCheck.Problems(cut, loops: true), p => p.Contains("join"));
    }

    [Fact]
    public void A_song_that_does_not_loop_lasts_until_its_echoes_fade_and_ends_at_rest()
    {
        var song = Song(loop: false);
        var clip = SongRenderer.Render("music/once", song);

        // At least half a second of release and echo must follow the last step.
        Assert.True(clip.Samples.Length > song.StepStart(song.TotalSteps, clip.SampleRate) + clip.SampleRate / 2);
        Assert.Empty(ClipCheck.Problems(clip, loops: false));
    }

    [Fact]
    public async Task The_same_song_renders_the_same_samples_on_any_thread()
    {
        var song = Song(loop: true);
        float[] first = SongRenderer.Render("music/a", song).Samples;
        // Four renders share one Song, so a renderer that changed the song or kept state between
        // calls could give differing samples.
        var others = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => SongRenderer.Render("music/a", song).Samples)));

        foreach (var other in others) Assert.Equal(first, other);
    }
}
