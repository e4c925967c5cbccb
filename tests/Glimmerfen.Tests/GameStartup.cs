using System.Runtime.CompilerServices;

namespace Glimmerfen.Tests;

/// <summary>
/// The game's start-up the tests share: the layers are named as the test assembly loads, before any test builds a
/// scene (many build theirs on a bare host, without the game's command line or <c>GameApp</c>).
/// </summary>
internal static class GameStartup
{
    [ModuleInitializer]
    internal static void NameGameLayers() => GameLayers.Register();
}
