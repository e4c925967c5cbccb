namespace Glimmerfen.LevelGen;

/// <summary>A layout the generator cannot turn into a map; the message names the file and line.</summary>
public sealed class LayoutException(string message) : Exception(message);
