namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// One named setting of a sound object (a voice's "duty", an effect's "loopLength"): how to read it from
/// and write it to the object. The same table serves the JSON effect files and the song files' key=value.
/// </summary>
internal sealed class SoundSetting<T>(string name, SettingKind kind, Func<T, object> get, Action<T, object> set)
{
    public string Name { get; } = name;
    public SettingKind Kind { get; } = kind;
    public object Get(T target) => get(target);
    public void Set(T target, object value) => set(target, value);
}
