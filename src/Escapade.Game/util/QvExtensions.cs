namespace QvExtension;

/// <summary>Application facts shared by save paths and analytics names.</summary>
public static class QvExtensions
{
    public const string ProductName = "Escapade";

    /// <summary>The product name in lower case with spaces as "_".</summary>
    public static string ProductNameSimplified => ProductName.ToLowerInvariant().Replace(' ', '_');
}
