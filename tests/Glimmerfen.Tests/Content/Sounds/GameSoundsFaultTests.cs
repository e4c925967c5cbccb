/*
 * Writes small sound folders, loads them with GameSounds.Load and checks that the
 * SoundDataException says where the fault is and what it is. Good and Song are a minimal valid
 * effect and song; each case in Faults breaks or leaves out one thing, so only the expected fault
 * is present.
 */
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Content.Sounds;

public class GameSoundsFaultTests
{
    const string Good = """{ "beep": { "layers": [ { "frequency": 440 } ] } }""";
    const string Song = "instrument a wave=sine\nchannel m a\npattern p\nm C4 . . .\nsong p\n";

    /// <summary>A sound folder with the given files (path under it → text).</summary>
    static string Folder(TestData data, params (string Path, string Text)[] files)
    {
        string root = Path.Combine(data.Folder, "content", "sounds");
        // Both subfolders are made even when they stay empty, so the case without a song fails for
        // want of files, not of a folder.
        Directory.CreateDirectory(Path.Combine(root, "effects"));
        Directory.CreateDirectory(Path.Combine(root, "music"));
        foreach (var (path, text) in files) File.WriteAllText(Path.Combine(root, path), text);
        return root;
    }

    public static TheoryData<(string, string)[], string> Faults => new()
    {
        { [("effects/a.json", "{\n \"beep\": { \"layers\": [ { \"frequency\": 30000 } ] } }"), ("music/m.song", Song)],
            "content/sounds/effects/a.json:2: effect \"beep\": layer 1: frequency 30000 is outside 0..20000" },
        { [("effects/a.json", Good), ("effects/b.json", Good), ("music/m.song", Song)],
            "content/sounds/effects/b.json: effect \"beep\" is also defined in content/sounds/effects/a.json" },
        { [("effects/a.json", """{ "Beep": { "layers": [ { "frequency": 440 } ] } }"""), ("music/m.song", Song)],
            "content/sounds/effects/a.json: \"Beep\" is not a sound name" },
        { [("effects/a.json", Good), ("music/m.song", Song.Replace("C4 . . .", "C4 . .\nm . X4"))],
            "content/sounds/music/m.song:5: \"X4\" is not a note" },
        { [("effects/a.json", Good)], "no *.song sound files in this folder" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_sound_folder_stops_loading_with_the_file_line_and_fault((string, string)[] files, string message)
    {
        using var data = new TestData();
        string folder = Folder(data, files);

        var e = Assert.Throws<SoundDataException>(() => GameSounds.Load(folder));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_sound_folder_is_named()
    {
        using var data = new TestData();
        // Only the path is put together; the folder is never created.
        string folder = Path.Combine(data.Folder, "nowhere");

        var e = Assert.Throws<SoundDataException>(() => GameSounds.Load(folder));

        Assert.Contains("the sound folder is missing", e.Message);
        Assert.Contains("nowhere", e.Message);
    }
}
