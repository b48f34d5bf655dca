using System.Globalization;

namespace API.LogEvent;

/// <summary>One analytics parameter: a name and a text, or a number for revenue values.</summary>
public readonly record struct Parameter(string Name, string? Text, double? Number)
{
    public Parameter(string name, string text) : this(name, text, null) { }

    public Parameter(string name, double number) : this(name, null, number) { }

    public override string ToString() =>
        $"{Name}={(Number is { } n ? n.ToString(CultureInfo.InvariantCulture) : Text)}";
}
