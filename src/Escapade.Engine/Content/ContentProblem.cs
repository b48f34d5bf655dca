namespace Escapade.Engine.Content;

/// <summary>
/// One problem found in a content file: the file (relative to the content root), the path of the
/// object (and component) it sits on, the field and what is wrong. Empty parts are left out.
/// </summary>
public sealed record ContentProblem(string File, string ObjectPath, string Field, string Message)
{
    public override string ToString()
    {
        var text = File;
        if (ObjectPath.Length > 0) text += $": {ObjectPath}";
        if (Field.Length > 0) text += $": field '{Field}'";
        return $"{text}: {Message}";
    }
}
