using Glimmerfen.Runner;

namespace Glimmerfen;

/// <summary>The command line: the window by default, the headless runner and the tools.</summary>
public static class Program
{
    /// <summary>Exit codes: 0 done, 2 a bad flag or file (with a one-line message on the error stream).</summary>
    public static int Main(string[] args)
    {
        GameLayers.Register();
        var options = CommandLine.Parse(args, out var error);
        if (options == null) return GameApp.Refuse(Console.Error, error!);
        try
        {
            return GameApp.Run(options, Console.Out, Console.Error);
        }
        catch (Content.Art.BuiltArtException e)
        {
            // Without its pictures the game cannot start in any mode; say which file and stop.
            return GameApp.Refuse(Console.Error, e.Message);
        }
    }
}
