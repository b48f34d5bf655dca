namespace Escapade.Engine.Storage;

/// <summary>The type a key was last set with; stored beside the value, so the numbers are part of the file format.</summary>
internal enum PreferenceKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
