using System.Globalization;

namespace API.RemoteConfig;

/// <summary>A remote value as text, read as the type its entry asks for.</summary>
public readonly record struct RemoteValue(string? Text)
{
    public static readonly RemoteValue None = new(null);

    /// <summary>False when neither the fetched document nor the defaults hold the key.</summary>
    public bool HasValue => Text is not null;

    public bool TryGetBool(out bool value)
    {
        switch (Text?.Trim().ToLowerInvariant())
        {
            case "true" or "1":
                value = true;
                return true;
            case "false" or "0":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    public bool TryGetLong(out long value) =>
        long.TryParse(Text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public bool TryGetDouble(out double value) =>
        double.TryParse(Text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
