namespace Escapade.Engine.Content;

/// <summary>
/// Name lookup over a type's authored members. Names match exactly first, then ignoring case, so a
/// field "speed" and a property "Speed" can live side by side.
/// </summary>
internal sealed class MemberTable
{
    private readonly Dictionary<string, AuthoredMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AuthoredMember> ignoringCase = new(StringComparer.OrdinalIgnoreCase);

    public MemberTable(IEnumerable<AuthoredMember> members)
    {
        foreach (var m in members)
        {
            exact.TryAdd(m.Name, m);
            ignoringCase.TryAdd(m.Name, m);
        }
    }

    public IEnumerable<string> Names => exact.Keys;

    public AuthoredMember? Find(string name) =>
        exact.TryGetValue(name, out var m) || ignoringCase.TryGetValue(name, out m) ? m : null;
}
