using Escapade.Engine.Timing;

namespace QvExtension;

/// <summary>Copies and random picks of lists.</summary>
public static class ListExtension
{
    public static List<T> Clone<T>(this IReadOnlyList<T> list) => [.. list];

    /// <summary>
    /// -1 for an empty list; otherwise a uniform index below the count of elements that meet
    /// <paramref name="condition"/> (all of them when none is given). With no match that is 0.
    /// </summary>
    public static int RandomIndex<T>(this IReadOnlyList<T> list, Func<T, bool>? condition = null)
    {
        if (list.Count == 0) return -1;
        var kept = condition is null ? list.Count : list.Count(condition);
        return Rand.Range(0, kept);
    }

    /// <summary>A uniform element among those that meet <paramref name="condition"/>, or the default when none does.</summary>
    public static T? RandomElement<T>(this IReadOnlyList<T> list, Func<T, bool>? condition = null)
    {
        var kept = condition is null ? list : list.Where(condition).ToList();
        return kept.Count == 0 ? default : kept[Rand.Range(0, kept.Count)];
    }
}
