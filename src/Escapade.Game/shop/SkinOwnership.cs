using System.Globalization;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Shop;

/// <summary>
/// The owned-skins text: one flag per skin in index order, joined by "|" ("1|0|0|1" owns skins 0
/// and 3). Empty pieces are skipped; a piece other than 0 or 1 counts as not owned.
/// </summary>
public static class SkinOwnership
{
    public static List<int> Parse(string text)
    {
        var flags = new List<int>();
        foreach (var piece in text.Split('|'))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var flag) && flag is 0 or 1)
            {
                flags.Add(flag);
                continue;
            }
            Log.Warning($"Saved skin flag '{piece}' at index {flags.Count} is neither 0 nor 1; that skin counts as not owned.");
            flags.Add(0);
        }
        return flags;
    }

    public static string Format(IEnumerable<int> flags) => string.Join('|', flags.Select(f => f.ToString(CultureInfo.InvariantCulture)));
}
