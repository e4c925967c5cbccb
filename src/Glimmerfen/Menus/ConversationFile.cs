using Glimmerfen.Host;

namespace Glimmerfen;

/// <summary>
/// A conversation as a writer keeps it, one file under content/dialogs (see its README): one line of text per line
/// of the conversation, "SPEAKER MOOD: text", the speaker "player" or a character's art name, or "companion" (the
/// first hero who is not the one being played). "{player}" and "{companion}" in a text become their names.
/// </summary>
public sealed class ConversationFile
{
    public sealed record Line(string Speaker, string Mood, string Text, string Sound);

    public const string Player = "player";
    public const string Companion = "companion";
    public const string DefaultSound = "sfx/dialog_line";

    public ConversationFile(string name, List<Line> lines)
    {
        Name = name;
        Lines = lines;
    }

    public string Name { get; }
    public List<Line> Lines { get; }

    /// <summary>Reads a conversation; a line that cannot be read is refused with the file and line number.</summary>
    public static ConversationFile Parse(string name, string[] text)
    {
        var lines = new List<Line>();
        string sound = DefaultSound;
        for (int i = 0; i < text.Length; i++)
        {
            string line = text[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string where = $"dialogs/{name}.txt:{i + 1}";
            if (line.StartsWith("sound ", StringComparison.Ordinal))
            {
                sound = line["sound ".Length..].Trim();
                continue;
            }
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) throw new FormatException($"{where}: a line reads \"SPEAKER MOOD: text\"");
            var who = line[..colon].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string said = line[(colon + 1)..].Trim();
            if (who.Length is < 1 or > 2) throw new FormatException($"{where}: before the colon come the speaker and a mood");
            string mood = who.Length == 2 ? who[1] : "normal";
            if (Array.IndexOf(PlayerImage.Moods, mood) < 0)
                throw new FormatException($"{where}: the mood \"{mood}\" is not one of {string.Join(", ", PlayerImage.Moods)}");
            if (!IsSpeaker(who[0])) throw new FormatException($"{where}: \"{who[0]}\" is not player, companion or a hero's name");
            if (said.Length == 0) throw new FormatException($"{where}: the line says nothing");
            lines.Add(new Line(who[0], mood, said, sound));
        }
        if (lines.Count == 0) throw new FormatException($"dialogs/{name}.txt: the conversation has no lines");
        return new ConversationFile(name, lines);
    }

    static bool IsSpeaker(string word) =>
        word is Player or Companion || GameCharacters.All.Any(c => c.Name == word);

    /// <summary>
    /// The lines as the dialog box shows them to a player playing character <paramref name="playerId"/>: the other
    /// speaker's portrait stays beside the player's lines too.
    /// </summary>
    public List<Dialogs> ToDialogs(GameHost host, int playerId)
    {
        var hero = GameCharacters.All.FirstOrDefault(c => c.Id == playerId) ?? GameCharacters.All[0];
        var companion = GameCharacters.All.First(c => c.Id != hero.Id);
        var sprites = host.Sprites;
        var list = new List<Dialogs>(Lines.Count);
        var other = Lines.FirstOrDefault(l => l.Speaker != Player);
        var right = other == null ? null : sprites.Get(Who(other.Speaker).Portrait + "/normal");
        foreach (var line in Lines)
        {
            bool isPlayer = line.Speaker == Player;
            var portrait = sprites.Get(Who(line.Speaker).Portrait + "/" + line.Mood);
            if (!isPlayer) right = portrait;
            list.Add(new Dialogs
            {
                isLeftFirst = isPlayer,
                leftIcon = isPlayer ? portrait : null,
                rightIcon = right,
                messages = line.Text.Replace("{player}", hero.DisplayName, StringComparison.Ordinal)
                    .Replace("{companion}", companion.DisplayName, StringComparison.Ordinal),
                soundMessages = host.Audio.Clip(line.Sound),
            });
        }
        return list;

        GameCharacter Who(string speaker) => speaker switch
        {
            Player => hero,
            Companion => companion,
            _ => GameCharacters.All.First(c => c.Name == speaker),
        };
    }

    /// <summary>Where the conversations live in the content folder.</summary>
    public static string FolderIn(string contentRoot) => Path.Combine(contentRoot, "dialogs");

    /// <summary>The resource path a conversation is kept under.</summary>
    public static string ResourcePath(string name) => "Dialogs/" + name;

    /// <summary>
    /// Registers every conversation of the folder. A file that cannot be read is logged with its line and left out,
    /// so the level plays on without it.
    /// </summary>
    public static void LoadInto(GameHost host, string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.txt"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            try
            {
                host.Resources.Register(ResourcePath(name), Parse(name, File.ReadAllLines(file)));
            }
            catch (FormatException e)
            {
                host.Log.Error(e.Message);
            }
        }
    }
}
