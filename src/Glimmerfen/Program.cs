namespace Glimmerfen;

/// <summary>The command line: the window by default, the headless runner and the tools.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Glimmerfen: the window and the runner are not assembled yet.");
        return 2;
    }
}
