using System.Runtime.CompilerServices;

namespace Escapade.Engine.Animation;

/// <summary>The parameter values of one animator, stored by the controller's parameter index.</summary>
internal sealed class ParameterSet
{
    private readonly float[] values;

    public ParameterSet(AnimatorController controller, ParameterSet? keep = null)
    {
        Controller = controller;
        values = new float[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var parameter = controller.Parameters[i];
            values[i] = parameter.DefaultValue;
            // A swapped-in controller keeps the values of parameters it shares with the old one.
            if (keep is null) continue;
            var old = keep.Controller.FindParameter(parameter.Name);
            if (old >= 0 && keep.Controller.Parameters[old].Type == parameter.Type) values[i] = keep.values[old];
        }
    }

    public AnimatorController Controller { get; }

    public float this[int index]
    {
        get => values[index];
        set => values[index] = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = values[c.Parameter];
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private readonly List<int> consumed = [];

    /// <summary>Marks the triggers a transition used; they clear once every layer has stepped, so layers may share one.</summary>
    public void Consume(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (Controller.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger) consumed.Add(c.Parameter);
        }
    }

    public void ClearConsumed()
    {
        foreach (var index in consumed) values[index] = 0f;
        consumed.Clear();
    }
}
