using System.Reflection;

namespace Escapade.Game;

/// <summary>The game's assembly, for registering its component types with the content loader.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
