using System.Collections.Concurrent;
using System.Reflection;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Content;

/// <summary>One authored call of a <see cref="GameEvent"/>: a target, a public method name and an optional argument.</summary>
[Serializable]
public sealed class GameEventCall
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    // Plain fields so that copying an object copies its calls and points them at the copies.
    private object? target;
    private string method = string.Empty;
    private object? argument;
    private bool hasArgument;

    /// <summary>An empty call; object copies fill it in.</summary>
    public GameEventCall()
    {
    }

    public GameEventCall(object target, string method)
    {
        this.target = target;
        this.method = method;
    }

    public GameEventCall(object target, string method, object? argument) : this(target, method)
    {
        this.argument = argument;
        hasArgument = true;
    }

    /// <summary>A scene object, a transform or a component.</summary>
    public object? Target => target;

    public string Method => method;

    public object? Argument => argument;

    public bool HasArgument => hasArgument;

    internal void Invoke()
    {
        if (target is null || target is EngineObject { IsDestroyed: true } || target is Transform { GameObject.IsDestroyed: true }) return;
        var argumentType = hasArgument ? argument?.GetType() ?? typeof(object) : null;
        var info = Methods.GetOrAdd((target.GetType(), method, argumentType), static key => Find(key.Item1, key.Item2, key.Item3));
        if (info is null)
        {
            Log.Error($"Event call: {target.GetType().Name} has no public method '{method}' for this argument.");
            return;
        }
        info.Invoke(target, BindingFlags.DoNotWrapExceptions, null, hasArgument ? [argument] : [], null);
    }

    private static MethodInfo? Find(Type type, string name, Type? argumentType)
    {
        foreach (var m in EventMethods.Named(type, name))
        {
            var parameters = m.GetParameters();
            if (argumentType is null)
            {
                if (parameters.Length == 0) return m;
                continue;
            }
            if (parameters.Length != 1) continue;
            var wanted = parameters[0].ParameterType;
            // typeof(object) stands for a null argument, which any reference parameter takes.
            if (argumentType == typeof(object) ? !wanted.IsValueType : wanted.IsAssignableFrom(argumentType)) return m;
        }
        return null;
    }
}
