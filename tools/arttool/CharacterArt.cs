namespace Glimmerfen.ArtTool;

/// <summary>
/// The playable characters: every animation of the shared pose file drawn for each look, as sprites
/// "&lt;character&gt;/&lt;anim&gt;/&lt;frame&gt;" with the pivot at the feet centre, plus each one's dialog portrait.
/// </summary>
public static class CharacterArt
{
    /// <summary>Draws every character; returns the first one's look (the hero of the life icon).</summary>
    public static CharacterLook Build(ArtContent content, AtlasBuilder atlas, PixelGrid dart)
    {
        var anims = PoseSheet.Load(content.PathOf("characters/poses.txt"));
        CharacterLook? first = null;
        foreach (var character in GameCharacters.All)
        {
            var look = new CharacterLook(character.Name, content.Sheet($"characters/{character.Name}.txt"));
            first ??= look;
            foreach (var anim in anims)
                for (int i = 0; i < anim.Frames.Count; i++)
                    atlas.Add(character.Frame(anim.Name, i), CharacterPainter.Paint(look, anim.Frames[i], i, dart), new Vec2(0.5f, 0f));
            atlas.Add(character.Portrait, Portrait(look.Head, look), new Vec2(0.5f, 0.5f));
            foreach (var (mood, face) in Moods)
                atlas.Add(character.Portrait + "/" + mood, Portrait(look.FaceGrid(face), look), new Vec2(0.5f, 0.5f));
        }
        return first!;
    }

    /// <summary>The dialogs' moods ("portrait/&lt;hero&gt;/&lt;mood&gt;") and the face each is drawn with.</summary>
    static readonly (string Mood, string Face)[] Moods =
    [
        ("normal", "normal"), ("cry", "cry"), ("sad", "sad"), ("smile", "happy"), ("angry", "angry"),
    ];

    /// <summary>The head (with one of its faces) at twice the size, outlined, for dialogs and the character choice.</summary>
    static PixelCanvas Portrait(PixelGrid head, CharacterLook look)
    {
        var c = new PixelCanvas(head.Width + 4, head.Height + 4);
        c.Draw(head, 2, 2);
        c.Outline(look.Outline);
        return c.Scaled(2);
    }
}
