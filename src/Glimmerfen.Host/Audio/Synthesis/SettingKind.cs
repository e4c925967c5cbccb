namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>What kind of value a sound setting holds, which decides how it is read and written.</summary>
internal enum SettingKind
{
    Number,
    /// <summary>A whole number from 0 to 4294967295.</summary>
    Whole,
    Flag,
    Numbers,
    Wave,
}
