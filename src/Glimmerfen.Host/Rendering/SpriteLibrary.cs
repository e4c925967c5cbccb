namespace Glimmerfen.Host.Rendering;

/// <summary>
/// Every sprite of the game by name ("ninja/run/0", "tiles/world1/ground_top", "ui/button_normal"),
/// so prefabs, animations and scenes can name their pictures.
/// </summary>
public sealed class SpriteLibrary
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;
    public void Add(Texture texture) => textures[texture.Name] = texture;

    public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public bool Contains(string name) => sprites.ContainsKey(name);

    public IEnumerable<Sprite> Sprites => sprites.Values;
    public IEnumerable<Texture> Textures => textures.Values;
}
