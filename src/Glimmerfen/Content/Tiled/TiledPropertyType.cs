namespace Glimmerfen.Content.Tiled;

/// <summary>The declared type of a custom property, as the editor's property panel offers it.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,

    /// <summary>"#AARRGGBB"; the editor writes "" for a colour that is not set.</summary>
    Color,

    /// <summary>A path relative to the file that holds the property; "" when none is chosen.</summary>
    File,

    /// <summary>The id of another object of the map; 0 means none.</summary>
    Object,

    /// <summary>A custom class value: a set of named members.</summary>
    Class,
}
