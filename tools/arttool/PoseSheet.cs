/*
 * Reads animation text into a list of animations whose frames are complete poses. Load fetches the
 * file and Parse walks its lines, holding the current animation and the last pose; ReadFrame then
 * applies a frame line's values to a copy of that pose. Bad input raises ArtFormatException with
 * the file and line, so a caller gets the whole list or none of it.
 */
using System.Globalization;

namespace Glimmerfen.ArtTool;

/// <summary>
/// The pose file shared by every playable character: "anim NAME fps N [loop]" starts an animation and each
/// "frame key values…" line is one frame, stating only what changes from the frame before.
/// </summary>
public static class PoseSheet
{
    public static List<CharacterAnimation> Load(string path) => Parse(File.ReadAllText(path), path);

    public static List<CharacterAnimation> Parse(string text, string file)
    {
        var anims = new List<CharacterAnimation>();
        CharacterAnimation? current = null;
        CharacterPose pose = new();
        int lineNo = 0;
        foreach (var raw in SourceText.Lines(text))
        {
            // Counted before blank and comment lines are skipped, so error messages match the
            // file's own numbering.
            lineNo++;
            var line = raw.Trim();
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w[0] == "anim")
            {
                // The length test comes first because the later ones index into w. "anim run fps
                // 12 loop" has five words and loops; with four it plays once through the same
                // checks, loop being false.
                if (w.Length < 4 || w[2] != "fps" || !TryNumber(w[3], out float fps) || fps <= 0 || (w.Length == 5 && w[4] != "loop") || w.Length > 5)
                    throw new ArtFormatException(file, lineNo, "an animation reads \"anim NAME fps N [loop]\"");
                if (anims.Exists(a => a.Name == w[1])) throw new ArtFormatException(file, lineNo, $"animation \"{w[1]}\" is given twice");
                current = new CharacterAnimation(w[1], fps, w.Length == 5);
                anims.Add(current);
                // A fresh pose, so nothing carries over from the animation before.
                pose = new CharacterPose();
                continue;
            }
            if (w[0] != "frame") throw new ArtFormatException(file, lineNo, $"\"{w[0]}\" is not a pose line (anim, frame)");
            if (current == null) throw new ArtFormatException(file, lineNo, "a frame comes before any \"anim\" line");
            // Copied before reading, because the previous pose is already stored in Frames. After
            // "frame hip 1 2 lean 5", the line "frame lean 8" keeps the hip and changes only the
            // lean; a bare "frame" repeats the pose.
            pose = pose.Copy();
            ReadFrame(w, pose, file, lineNo);
            current.Frames.Add(pose);
        }
        // Runs after the loop, since an animation may gain frames until the next "anim" line or
        // the end of the text. The line reported is therefore the last one.
        foreach (var a in anims)
            if (a.Frames.Count == 0) throw new ArtFormatException(file, lineNo, $"animation \"{a.Name}\" has no frames");
        return anims;
    }

    static void ReadFrame(string[] w, CharacterPose p, string file, int line)
    {
        // Starts past the word "frame". Num and Word below share this index and move it on, so the
        // loop always resumes at the next key. A key given twice keeps its later value.
        int i = 1;
        while (i < w.Length)
        {
            string key = w[i++];
            switch (key)
            {
                case "hip": p.Hip = new Vec2(Num(), Num()); break;
                case "lean": p.Lean = Num(); break;
                case "torso": p.TorsoLength = Num(); break;
                case "head": p.Head = new Vec2(Num(), Num()); break;
                case "tilt": p.Tilt = Num(); break;
                // The order of these assignments is the order of the numbers in the file, so
                // rearranging them changes what existing pose files mean.
                case "legs": p.BackThigh = Num(); p.BackShin = Num(); p.FrontThigh = Num(); p.FrontShin = Num(); break;
                case "arms": p.BackUpper = Num(); p.BackFore = Num(); p.FrontUpper = Num(); p.FrontFore = Num(); break;
                case "face": p.Face = Word(); break;
                case "trail": p.Trail = Num(); break;
                case "tail": p.Tail = Num(); break;
                // Only the exact word "on" gives true; any other word gives false.
                case "rest": p.Rest = Word() == "on"; break;
                case "rot": p.Rotation = Num(); break;
                case "pivot": p.Pivot = new Vec2(Num(), Num()); break;
                case "shift": p.Shift = new Vec2(Num(), Num()); break;
                case "hold": p.Hold = Word(); break;
                default: throw new ArtFormatException(file, line, $"\"{key}\" is not a pose value (hip lean torso head tilt legs arms face trail tail rest rot pivot shift hold)");
            }

            float Num()
            {
                // A missing number is caught even when another key follows: in "hip 3 lean 5" the
                // second read meets "lean" and the error names "hip".
                if (i >= w.Length || !TryNumber(w[i], out float v))
                    throw new ArtFormatException(file, line, $"\"{key}\" needs more numbers");
                i++;
                return v;
            }

            string Word()
            {
                if (i >= w.Length) throw new ArtFormatException(file, line, $"\"{key}\" needs a name");
                return w[i++];
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose decimal sign is a comma.
    /// </summary>
    static bool TryNumber(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
