/*
 * Walks the JSON of one scene or prefab depth first and fills context.Plan, reporting problems as
 * it goes and carrying on with whatever can still be read. ReadTop hands objects to ReadObject,
 * which creates the ObjectPlan, applies prefab defaults, then reads keys through ReadObjectKey;
 * that recurses for children and calls ReadComponent for components. Instance overrides come last,
 * through ReadOverrides, and are checked against the prefab's plan. A plan joins the shared lists
 * before its contents are read, so its index equals its list position and parents precede their
 * children.
 */
using System.Numerics;
using System.Text.Json;
using Escapade.Engine.Core;

namespace Escapade.Engine.Content;

/// <summary>
/// Reads the objects of one scene or prefab file into its <see cref="FilePlan"/>: names, transforms,
/// components and their members, children, prefab instances and their "set" values.
/// </summary>
internal sealed class FileBinder
{
    /// <summary>
    /// Handled apart from the AuthoredMember table in components and overrides alike, and added to
    /// the table's names when a hint is built.
    /// </summary>
    private const string EnabledKey = "enabled";

    /// <summary>
    /// Used for spelling hints; a key added to the switch in ReadObjectKey belongs here as well.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab", "set"];

    private readonly BindContext context;
    private readonly ValueReader values;

    private FileBinder(BindContext context)
    {
        this.context = context;
        values = new ValueReader(context);
    }

    /// <summary>A scene file: <c>{ "objects": [ ... ] }</c>.</summary>
    public static void BindScene(BindContext context, JsonElement root) => new FileBinder(context).ReadTop(root, "objects", isScene: true);

    /// <summary>A prefab file: <c>{ "object": { ... } }</c>.</summary>
    public static void BindPrefab(BindContext context, JsonElement root) => new FileBinder(context).ReadTop(root, "object", isScene: false);

    /// <summary>
    /// Unknown keys are reported without stopping the read. A scene's value is an array of roots,
    /// while a prefab's value is a single object that becomes the root other files reach through
    /// Roots[0].
    /// </summary>
    private void ReadTop(JsonElement root, string key, bool isScene)
    {
        var top = new Location("", "");
        if (root.ValueKind != JsonValueKind.Object)
        {
            context.Report(top, $"expected an object with \"{key}\", got {JsonFiles.Describe(root)}");
            return;
        }
        var found = false;
        foreach (var property in root.EnumerateObject())
        {
            if (!property.NameEquals(key))
            {
                context.Report(top.Member(property.Name), $"unknown key{Suggestions.DidYouMean(property.Name, [key])}");
                continue;
            }
            // Set before the value's kind is checked, so a key with a wrong value is not reported
            // as missing too.
            found = true;
            if (!isScene)
            {
                AddRoot(ReadObject(property.Value, null, top.Member(key)));
                continue;
            }
            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                context.Report(top.Member(key), $"expected an array of objects, got {JsonFiles.Describe(property.Value)}");
                continue;
            }
            var i = 0;
            foreach (var item in property.Value.EnumerateArray()) AddRoot(ReadObject(item, null, top.Member(key).Item(i++)));
        }
        if (!found) context.Report(top, $"missing \"{key}\"");
    }

    private void AddRoot(ObjectPlan? plan)
    {
        if (plan is not null) context.Plan.Roots.Add(plan);
    }

    /// <summary>
    /// Returns null just when the JSON is not an object. Other problems are reported and still
    /// leave a usable plan, so children and components below it get checked in the same run.
    /// </summary>
    private ObjectPlan? ReadObject(JsonElement json, ObjectPlan? parent, Location slot)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Report(slot, $"expected an object, got {JsonFiles.Describe(json)}");
            return null;
        }
        // These are read ahead of the other keys because the object's path is built from them;
        // until it exists, problems are placed by the slot in the JSON array.
        var id = ReadString(json, "id", slot);
        var name = ReadString(json, "name", slot);
        var prefabText = ReadString(json, "prefab", slot);
        // Falls back from name to id to the last segment of the prefab path: "prefabs/Platform"
        // shows as "Platform". Without a slash LastIndexOf gives -1, so the slice starts at 0 and
        // keeps the whole text.
        var shownName = name ?? id ?? (prefabText is null ? "GameObject" : prefabText[(prefabText.LastIndexOf('/') + 1)..]);
        var plan = new ObjectPlan(context.Plan.Objects.Count, parent is null ? shownName : $"{parent.Path}/{shownName}");
        context.Plan.Objects.Add(plan);
        parent?.Children.Add(plan);
        var at = new Location(plan.Path, "");
        if (prefabText is not null)
        {
            plan.IsInstance = true;
            plan.Prefab = context.Binder.RequireInstancePrefab(context, prefabText, at.Member("prefab"));
            // Must run before the object's own keys are read, so that those replace the prefab's
            // values. It relies on a non-null prefab having at least one root.
            if (plan.Prefab is not null) CopyHeader(plan.Prefab.Roots[0], plan);
        }
        // Can differ from the path's last part: an unnamed instance of "prefabs/Platform" whose
        // root is called "Lift" is named "Lift" but keeps "Platform" in its path.
        plan.Name = name ?? id ?? plan.Prefab?.Roots[0].Name ?? shownName;
        // An instance without a loadable prefab registers its id as broken, so references to it do
        // not add follow-up problems.
        context.RegisterId(id, plan.IsInstance && plan.Prefab is null ? BrokenTarget.Instance : plan, plan.Path, at);
        foreach (var property in json.EnumerateObject()) ReadObjectKey(plan, property, at);
        if (json.TryGetProperty("set", out var overrides))
        {
            // When the prefab could not be loaded, the overrides are passed over silently, since
            // there is nothing to check them against.
            if (!plan.IsInstance) context.Report(at.Member("set"), "\"set\" is only for prefab instances");
            else if (plan.Prefab is not null) ReadOverrides(plan, overrides, at);
        }
        return plan;
    }

    /// <summary>
    /// Leaves out the name, which has its own fallback order, and the components and children,
    /// which stay in the prefab's plan.
    /// </summary>
    private static void CopyHeader(ObjectPlan from, ObjectPlan to)
    {
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        to.Active = from.Active;
        to.Position = from.Position;
        to.Rotation = from.Rotation;
        to.Scale = from.Scale;
    }

    /// <summary>
    /// Applies one key to the plan. A value that fails to read is reported and leaves the earlier
    /// setting, which for an instance is the one copied from the prefab.
    /// </summary>
    private void ReadObjectKey(ObjectPlan plan, JsonProperty property, Location at)
    {
        var key = property.Name; // each read of Name makes a new string
        var keyAt = at.Member(key);
        var value = property.Value;
        switch (key)
        {
            // Already read by ReadObject, or, for "set", read there after this loop.
            case "id" or "name" or "prefab" or "set":
                break;
            case "tag" when value.ValueKind == JsonValueKind.String:
                plan.Tag = value.GetString()!;
                break;
            case "tag":
                context.Report(keyAt, $"expected a tag name, got {JsonFiles.Describe(value)}");
                break;
            case "layer":
                ReadLayer(plan, value, keyAt);
                break;
            case "active":
                if (Constant<bool>(value, keyAt) is { } active) plan.Active = active;
                break;
            case "position":
                if (Constant<Vector3>(value, keyAt) is { } position) plan.Position = position;
                break;
            case "rotation":
                if (Constant<Vector3>(value, keyAt) is { } euler) plan.Rotation = Rotations.Euler(euler);
                break;
            case "scale":
                if (Constant<Vector3>(value, keyAt) is { } scale) plan.Scale = scale;
                break;
            // The guard has a side effect: IsArray reports a wrong kind and returns false.
            case "components" when IsArray(value, keyAt):
                var component = 0;
                foreach (var item in value.EnumerateArray()) ReadComponent(item, plan, keyAt.Item(component++));
                break;
            case "children" when IsArray(value, keyAt):
                var child = 0;
                foreach (var item in value.EnumerateArray()) ReadObject(item, plan, keyAt.Item(child++));
                break;
            // Catches a non-array value that IsArray has already reported; otherwise it would
            // reach the default case and be called an unknown key as well.
            case "components" or "children":
                break;
            default:
                context.Report(keyAt, $"unknown key{Suggestions.DidYouMean(key, ObjectKeys)}");
                break;
        }
    }

    private void ReadLayer(ObjectPlan plan, JsonElement value, Location at)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            context.Report(at, $"expected a layer name, got {JsonFiles.Describe(value)}");
            return;
        }
        var name = value.GetString()!;
        if (context.Binder.Options.LayerResolver(name) is { } layer) plan.Layer = layer;
        else context.Report(at, $"unknown layer '{name}'");
    }

    private bool IsArray(JsonElement value, Location at)
    {
        if (value.ValueKind == JsonValueKind.Array) return true;
        context.Report(at, $"expected an array, got {JsonFiles.Describe(value)}");
        return false;
    }

    /// <summary>
    /// Problems are placed by slot until the type is known, then by the component's path. If the
    /// type is missing or unresolved, no plan is made, but the id is registered as broken to keep
    /// references to it quiet.
    /// </summary>
    private void ReadComponent(JsonElement json, ObjectPlan owner, Location slot)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Report(slot, $"expected a component object, got {JsonFiles.Describe(json)}");
            return;
        }
        var id = ReadString(json, "id", slot);
        var typeName = ReadString(json, "type", slot);
        var ownerAt = new Location(owner.Path, "");
        if (typeName is null)
        {
            context.Report(slot, "a component needs a \"type\"");
            context.RegisterId(id, BrokenTarget.Instance, owner.Path, slot);
            return;
        }
        if (!context.Registry.TryResolve(typeName, out var type, out var error))
        {
            context.Report(ownerAt, error);
            context.RegisterId(id, BrokenTarget.Instance, owner.Path, slot);
            return;
        }
        var plan = new ComponentPlan(context.Plan.Components.Count, type, owner, $"{owner.Path}/{context.Registry.DisplayName(type)}");
        context.Plan.Components.Add(plan);
        owner.Components.Add(plan);
        var at = new Location(plan.Path, "");
        context.RegisterId(id, plan, plan.Path, at);
        var table = AuthoredMember.TableOf(type);
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            if (key is "type" or "id") continue;
            var fieldAt = at.Member(key);
            if (key == EnabledKey)
            {
                if (Constant<bool>(property.Value, fieldAt) is { } enabled) plan.Enabled = enabled;
                continue;
            }
            var member = table.Find(key);
            if (member is null)
            {
                context.Report(fieldAt, $"unknown field{Suggestions.DidYouMean(key, table.Names.Append(EnabledKey))}");
                continue;
            }
            // A null result adds no MemberPlan, so the other fields of the component are still
            // read and kept.
            if (values.Read(member.Type, property.Value, fieldAt) is { } value) plan.Members.Add(new MemberPlan(member, value, key));
        }
    }

    /// <summary>"set": <c>{ "[innerId/]Component.member": value }</c>, checked against the prefab.</summary>
    private void ReadOverrides(ObjectPlan instance, JsonElement json, Location at)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            context.Report(at.Member("set"), $"expected an object of \"[object/]Component.field\": value, got {JsonFiles.Describe(json)}");
            return;
        }
        var prefab = instance.Prefab!;
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            var keyAt = new Location(at.ObjectPath, key);
            // For "door/Lift.speed", slash is 4, the member part is "Lift.speed", and its dot at 4
            // splits type "Lift" from member "speed". The checks on dot turn away "speed",
            // ".speed" and "Lift.".
            var slash = key.LastIndexOf('/');
            var memberPart = key[(slash + 1)..];
            var dot = memberPart.LastIndexOf('.');
            if (dot <= 0 || dot == memberPart.Length - 1)
            {
                context.Report(keyAt, "expected a key of the form \"[object/]Component.field\"");
                continue;
            }
            // Without a slash the key addresses the prefab's root; otherwise the text before the
            // last slash is resolved among the prefab's ids, not this file's.
            TargetPath? inner = slash < 0
                ? new TargetPath([], prefab.Roots[0])
                : ReferenceResolver.Resolve(context, prefab, key[..slash], keyAt);
            if (inner is null) continue;
            if (!context.Registry.TryResolve(memberPart[..dot], out var type, out var error))
            {
                context.Report(keyAt, error);
                continue;
            }
            // The resolved path starts inside the prefab, so this instance is put in front as the
            // first hop to make it start from the current file.
            var target = new TargetPath([instance, .. inner.Hops], inner.TargetObject);
            if (!ReferenceResolver.Fits(context, target, type, slash < 0 ? instance.Name : key[..slash], keyAt)) continue;
            var memberName = memberPart[(dot + 1)..];
            // Stays null for "enabled", which has no table entry; the value is then read as a bool
            // and the null is passed on to OverridePlan.
            AuthoredMember? member = null;
            if (memberName != EnabledKey)
            {
                var table = AuthoredMember.TableOf(type);
                member = table.Find(memberName);
                if (member is null)
                {
                    var hint = Suggestions.DidYouMean(memberName, table.Names.Append(EnabledKey));
                    context.Report(keyAt, $"unknown field '{memberName}' on {context.Registry.DisplayName(type)}{hint}");
                    continue;
                }
            }
            if (values.Read(member?.Type ?? typeof(bool), property.Value, keyAt) is { } value)
            {
                // Stored on the instance; the prefab's plan is left unchanged.
                instance.Overrides.Add(new OverridePlan(target, type, member, value, instance.Path, key));
            }
        }
    }

    /// <summary>
    /// Null means either absent or of the wrong kind, and just the latter is reported here. A
    /// component with "type": 5 therefore gets this problem and then the one about needing a type.
    /// An empty string is returned as it is.
    /// </summary>
    private string? ReadString(JsonElement json, string key, Location at)
    {
        if (!json.TryGetProperty(key, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        context.Report(at.Member(key), $"expected a string, got {JsonFiles.Describe(value)}");
        return null;
    }

    /// <summary>
    /// Returns null after a failed read, which lets callers tell a written false or zero from no
    /// usable value.
    /// </summary>
    private T? Constant<T>(JsonElement json, Location at) where T : struct
    {
        var value = ConstantReader.Read(typeof(T), json, out var error);
        if (error is not null) context.Report(at, error);
        return value as T?;
    }
}
