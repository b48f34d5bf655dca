/*
 * Turns an authored event member into a GameEventValue in two phases. While the file is being
 * read, ReadCall checks the shape of a call and returns a blank EventCallSource that joins the
 * list at once. Check, queued through context.Defer, later resolves the target, chooses a method
 * with Pick, reads the argument and fills in that same instance. Target is assigned last and marks
 * success, because GameEventValue skips a call whose Target is null. The queued work holds
 * JsonElements, so the JSON document must stay undisposed until it has run.
 */
using System.Reflection;
using System.Text.Json;
using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Reads a <see cref="GameEvent"/> member: an array of calls
/// <c>{ "target": { "ref": "id" }, "method": "[Component.]Name", "arg": value }</c>. The method must
/// be public with no parameter, or one that the argument fits.
/// </summary>
internal sealed class EventReader(BindContext context, ValueReader values)
{
    /// <summary>
    /// Feeds the spelling hint for an unknown key, so it has to match the cases of the switch in
    /// ReadCall.
    /// </summary>
    private static readonly string[] CallKeys = ["target", "method", "arg"];

    public ValueSource? Read(JsonElement json, Location at)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            context.Report(at, $"expected an array of calls, got {JsonFiles.Describe(json)}");
            return null;
        }
        var calls = new List<EventCallSource>();
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index advances for a rejected call too, so reported positions match the JSON
            // array; the remaining calls are still read.
            var call = ReadCall(item, at.Item(i++));
            if (call is not null) calls.Add(call);
        }
        return new GameEventValue(calls);
    }

    private EventCallSource? ReadCall(JsonElement json, Location at)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Report(at, $"expected a call {{ \"target\": {{ \"ref\": \"id\" }}, \"method\": \"Name\" }}, got {JsonFiles.Describe(json)}");
            return null;
        }
        string? target = null;
        string? method = null;
        // Stays null when "arg" is absent. A written null is a JsonElement of kind Null instead,
        // which makes Pick look for a one-parameter method.
        JsonElement? argument = null;
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            switch (key)
            {
                case "target":
                    target = ReadTarget(property.Value, at.Member("target"));
                    if (target is null) return null;
                    break;
                case "method" when property.Value.ValueKind == JsonValueKind.String:
                    method = property.Value.GetString();
                    break;
                case "method":
                    context.Report(at.Member("method"), $"expected a method name, got {JsonFiles.Describe(property.Value)}");
                    return null;
                case "arg":
                    argument = property.Value;
                    break;
                default:
                    context.Report(at.Member(key), $"unknown key{Suggestions.DidYouMean(key, CallKeys)}");
                    return null;
            }
        }
        if (target is null || string.IsNullOrEmpty(method))
        {
            context.Report(at, "a call needs a \"target\" and a \"method\"");
            return null;
        }
        // The target's id may be declared further down the file, so looking it up here would be
        // too early. The blank call keeps its place in file order until Check completes it.
        var call = new EventCallSource();
        context.Defer(() => Check(call, target, method, argument, at));
        return call;
    }

    private string? ReadTarget(JsonElement json, Location at)
    {
        // The count rejects extra keys: { "ref": "door", "x": 1 } has two properties and is
        // reported.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("ref", out var id) && id.ValueKind == JsonValueKind.String
            && json.EnumerateObject().Count() == 1)
        {
            return id.GetString();
        }
        context.Report(at, $"expected a reference {{ \"ref\": \"id\" }}, got {JsonFiles.Describe(json)}");
        return null;
    }

    /// <summary>Runs once ids are known: finds the target's type and a method the argument fits.</summary>
    private void Check(EventCallSource call, string targetText, string methodText, JsonElement? argument, Location at)
    {
        var target = ReferenceResolver.Resolve(context, context.Plan, targetText, at.Member("target"));
        if (target is null) return;
        var methodAt = at.Member("method");
        // Splits at the last dot. "Door.Open" gives dot 4, type "Door" and method "Open"; "Open"
        // gives dot -1, so the slice from 0 keeps the whole text and the target itself decides the
        // type.
        var dot = methodText.LastIndexOf('.');
        var methodName = methodText[(dot + 1)..];
        Type targetType;
        if (dot > 0)
        {
            if (!context.Registry.TryResolve(methodText[..dot], out targetType, out var error))
            {
                context.Report(methodAt, error);
                return;
            }
            if (!ReferenceResolver.Fits(context, target, targetType, targetText, at.Member("target"))) return;
        }
        else
        {
            targetType = target.Target is ComponentPlan component ? component.Type : typeof(GameObject);
        }
        var typeName = targetType == typeof(GameObject) ? "GameObject" : context.Registry.DisplayName(targetType);
        var candidates = EventMethods.Named(targetType, methodName).ToList();
        if (candidates.Count == 0)
        {
            context.Report(methodAt, $"{typeName} has no public method '{methodName}'{Suggestions.DidYouMean(methodName, EventMethods.AllNames(targetType))}");
            return;
        }
        var method = Pick(candidates, argument);
        if (method is null)
        {
            var wanted = argument is null ? "no argument" : $"an argument like {JsonFiles.Describe(argument.Value)}";
            var known = string.Join(", ", candidates.Select(Signature));
            context.Report(methodAt, $"{typeName}.{methodName} does not take {wanted} (it takes: {known})");
            return;
        }
        if (argument is not null)
        {
            // A value that cannot be read ends the check with Target still null, so the call is
            // dropped rather than run without its argument.
            call.Argument = values.Read(method.GetParameters()[0].ParameterType, argument.Value, at.Member("arg"));
            if (call.Argument is null) return;
        }
        // Just the name is stored, not the MethodInfo; GameEventCall looks the method up again
        // from the runtime type of the argument.
        call.Method = methodName;
        call.Target = new ReferenceValue(targetType) { Target = target };
    }

    /// <summary>
    /// Returns the first candidate that fits. Without an argument that means no parameters; with
    /// one, a single parameter whose type accepts the JSON kind. The value itself is read
    /// afterwards, and overloads accepting the same kind are decided by reflection order.
    /// </summary>
    private static MethodInfo? Pick(List<MethodInfo> candidates, JsonElement? argument)
    {
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (argument is null ? parameters.Length == 0 : parameters.Length == 1 && ValueReader.Accepts(parameters[0].ParameterType, argument.Value.ValueKind))
            {
                return m;
            }
        }
        return null;
    }

    private static string Signature(MethodInfo m)
    {
        var parameters = m.GetParameters();
        return parameters.Length == 0 ? "()" : $"({parameters[0].ParameterType.Name})";
    }
}
