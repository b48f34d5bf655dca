namespace Escapade.Engine.Input;

/// <summary>A line of an input script that cannot be read.</summary>
public sealed class InputScriptException(string file, int line, string message)
    : Exception($"{file}:{line}: {message}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
}
