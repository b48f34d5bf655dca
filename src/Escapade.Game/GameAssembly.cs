using System.Reflection;
using Escapade.Game.Ui;

namespace Escapade.Game;

/// <summary>The game's assembly, for registering its component types with the content loader.</summary>
public static class GameAssembly
{
    // Whatever registers the game's components (the executable, tests, benchmarks) also gets its
    // painted icons, so images naming them draw on every start-up path.
    static GameAssembly() => Icons.Register();

    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
