namespace Glimmerfen;

/// <summary>The playable characters' looks (their pictures and animations are named after them), their ids and prefabs.</summary>
public static class CharacterLooks
{
    public const string Ninja = "ninja";
    public const string Fox = "fox";
    public const string Frog = "frog";

    /// <summary>In the order of their ids (1, 2, 3); the first is the default character.</summary>
    public static readonly string[] All = { Ninja, Fox, Frog };

    public static int IdOf(string look) => Array.IndexOf(All, look) + 1;

    public static string PrefabOf(string look) => look switch
    {
        Fox => Prefabs.PlayerFox,
        Frog => Prefabs.PlayerFrog,
        _ => Prefabs.Player,
    };
}
