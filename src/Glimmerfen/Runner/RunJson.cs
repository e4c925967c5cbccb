using System.Text.Json;

namespace Glimmerfen.Runner;

/// <summary>
/// The runner's JSON: the end-of-run report and the per-frame trace lines. Numbers are written the same way on
/// every machine, so two runs with the same input and seed give the same bytes.
/// </summary>
public static class RunJson
{
    /// <summary>One trace line's object: the frame, the game state, the player's motion and hearts, the progress, the view.</summary>
    public static void WriteTraceLine(Utf8JsonWriter json, int frame, in RunSnapshot s)
    {
        json.WriteStartObject();
        json.WriteNumber("frame", frame);
        // The scene too, so a trace shows a story or the menu between levels.
        json.WriteString("scene", s.Scene);
        WriteState(json, s);
        var p = s.Player;
        WriteFloat(json, "x", p?.X);
        WriteFloat(json, "y", p?.Y);
        WriteFloat(json, "vx", p?.Vx);
        WriteFloat(json, "vy", p?.Vy);
        json.WriteBoolean("grounded", p?.Grounded ?? false);
        if (p is { } player) json.WriteNumber("health", player.Health);
        else json.WriteNull("health");
        WriteProgress(json, s);
        var c = s.Camera;
        WriteFloat(json, "camX", c?.X);
        WriteFloat(json, "camY", c?.Y);
        WriteFloat(json, "camSize", c?.Size);
        json.WriteEndObject();
    }

    /// <summary>The end state of a run.</summary>
    public static void WriteReport(Utf8JsonWriter json, int frames, in RunSnapshot s)
    {
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteString("scene", s.Scene);
        WriteState(json, s);
        json.WriteNumber("levelPlaying", s.LevelPlaying);
        json.WriteNumber("levelHighest", s.LevelHighest);
        WriteProgress(json, s);
        if (s.Player is { } p)
        {
            json.WriteStartObject("player");
            WriteFloat(json, "x", p.X);
            WriteFloat(json, "y", p.Y);
            json.WriteNumber("health", p.Health);
            json.WriteBoolean("isDead", p.IsDead);
            json.WriteEndObject();
        }
        else json.WriteNull("player");
        json.WriteEndObject();
    }

    static void WriteState(Utf8JsonWriter json, in RunSnapshot s)
    {
        if (s.State is { } state) json.WriteString("gameState", state.ToString());
        else json.WriteNull("gameState");
    }

    static void WriteProgress(Utf8JsonWriter json, in RunSnapshot s)
    {
        json.WriteNumber("coins", s.Coins);
        json.WriteNumber("lives", s.Lives);
        json.WriteNumber("darts", s.Darts);
    }

    /// <summary>JSON has no infinity or NaN: a value that is not a number is written as null.</summary>
    static void WriteFloat(Utf8JsonWriter json, string name, float? value)
    {
        if (value is { } v && float.IsFinite(v)) json.WriteNumber(name, v);
        else json.WriteNull(name);
    }
}
