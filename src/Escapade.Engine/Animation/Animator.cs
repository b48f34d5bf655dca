using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Animation;

/// <summary>
/// Plays a state machine (<see cref="AnimatorController"/>) on the bones below its object: child
/// transforms found by the names its clips use. Game code sets parameters; each frame, after
/// routines and tweens, the animator advances its layers, takes transitions, delivers the clip
/// events it crossed to the components of its object, and poses the bones.
/// <para>Disabling it freezes the pose and keeps its state; enabling it again carries on.</para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The controller asset to load at creation ("animators/player").</summary>
    public string controller = string.Empty;

    /// <summary>Multiplies the playback speed of every layer.</summary>
    public float speed = 1f;

    /// <summary>Keeps playing while the game is paused (menus, popups).</summary>
    public bool unscaledTime;

    /// <summary>Multiplies the bone moves of clips, so one clip fits rigs of other sizes (a rig sets it).</summary>
    public float motionScale = 1f;

    private List<QueuedEvent> queuedEvents = [];
    // Events are delivered from this list while receivers may queue more: the two swap each frame.
    private List<QueuedEvent> deliveringEvents = [];
    private readonly List<Component> receiverSnapshot = [];
    private readonly Dictionary<Transform, (Quaternion, Vector3)> restPoses = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    // A crowd sharing one controller would repeat the same missing-receiver warning; once a world is enough.
    private static readonly WorldLocal<HashSet<string>> MissingReceivers = new();
    private AnimatorController? current;
    private ParameterSet? parameters;
    private LayerPlayback[] layers = [];
    private PoseBinding? binding;

    /// <summary>
    /// The running state machine. Setting another one restarts every layer at its default state and
    /// weight, and keeps the values of parameters both controllers have with the same type.
    /// </summary>
    public AnimatorController? Controller
    {
        get => current;
        set
        {
            if (ReferenceEquals(value, current)) return;
            binding?.RestoreRest();
            binding = null;
            current = value;
            if (value is null)
            {
                parameters = null;
                layers = [];
                return;
            }
            parameters = new ParameterSet(value, parameters);
            layers = [.. value.Layers.Select(l => new LayerPlayback(l, l.DefaultWeight))];
        }
    }

    public int LayerCount => layers.Length;

    protected internal override void Awake()
    {
        if (current is null && controller.Length > 0) Controller = AnimatorControllers.Load(controller);
    }

    protected internal override void OnEnable() => (World.GetSystem<AnimatorSystem>() ?? World.AddSystem(new AnimatorSystem())).Add(this);

    protected internal override void OnDisable() => World.GetSystem<AnimatorSystem>()?.Remove(this);

    /// <summary>Advances the state machine by a time (already scaled) and poses the bones; the system calls it each frame.</summary>
    public void Evaluate(float deltaTime)
    {
        if (current is null || parameters is null) return;
        binding ??= Bind(current);
        var step = deltaTime * speed;
        for (var l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            layer.Step(step, parameters, l == 0 || layer.Weight > 0f, queuedEvents);
        }
        parameters.ClearConsumed();
        DeliverEvents();
        // An event may have swapped or cleared the controller.
        if (current is not null && binding is not null) binding.Apply(current, layers, motionScale);
    }

    internal float FrameDelta => unscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.FrameDeltaTime;

    private PoseBinding Bind(AnimatorController controller)
    {
        var result = new PoseBinding(controller, Transform, restPoses);
        if (result.MissingBones == controller.Bones.Count && controller.Bones.Count > 0)
            Log.Warning($"Animator on '{Name}': none of the bones of '{controller.Name}' is below the object.");
        return result;
    }

    private void DeliverEvents()
    {
        if (queuedEvents.Count == 0) return;
        var batch = queuedEvents;
        queuedEvents = deliveringEvents;
        deliveringEvents = batch;
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                if (IsDestroyed) return;
                var (clip, e) = batch[i];
                if (AnimationEventReceivers.Deliver(GameObject, e, receiverSnapshot)) continue;
                var missing = MissingReceivers.Value ??= new HashSet<string>(StringComparer.Ordinal);
                if (missing.Add(e.Method)) Log.Warning($"Animation event '{e.Method}' of clip '{clip.Name}' on '{Name}' has no receiver.");
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    /// <summary>Finds the bones again (after the hierarchy changed) and takes their current poses as rest.</summary>
    public void Rebind()
    {
        binding?.RestoreRest();
        restPoses.Clear();
        binding = null;
    }

    // Parameters. Names the controller lacks are ignored with one warning each.

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public bool HasParameter(string name) => current?.FindParameter(name) >= 0;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = Find(name, type);
        if (index >= 0) parameters![index] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = Find(name, type);
        return index >= 0 ? parameters![index] : 0f;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (current is null) return -1;
        var index = current.FindParameter(name);
        if (index >= 0 && current.Parameters[index].Type == type) return index;
        if (warned.Add(name))
        {
            Log.Warning(index < 0
                ? $"Animator on '{Name}': parameter '{name}' does not exist in '{current.Name}'."
                : $"Animator on '{Name}': parameter '{name}' of '{current.Name}' is a {current.Parameters[index].Type}, not a {type}.");
        }
        return -1;
    }

    // States and layers.

    /// <summary>Jumps to a state at once. With layer -1, the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => CrossFade(stateName, 0f, layer, normalizedTime);

    /// <summary>Blends into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f)
    {
        if (!TryFindState(stateName, layer, out var l, out var state))
        {
            if (warned.Add("state:" + stateName)) Log.Warning($"Animator on '{Name}': no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }
        layers[l].CrossFade(state, seconds, normalizedOffset);
    }

    public bool HasState(int layer, string stateName) => TryFindState(stateName, layer, out _, out _);

    private bool TryFindState(string stateName, int layer, out int layerIndex, out int state)
    {
        for (layerIndex = 0; layerIndex < layers.Length; layerIndex++)
        {
            if (layer >= 0 && layerIndex != layer) continue;
            state = layers[layerIndex].Definition.FindState(stateName);
            if (state >= 0) return true;
        }
        state = -1;
        return false;
    }

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if (!ValidLayer(layer)) return default;
        var l = layers[layer];
        return Info(l.Definition.States[l.Current], l.CurrentTime);
    }

    /// <summary>The state being blended in, or an invalid info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextState(int layer = 0)
    {
        if (!ValidLayer(layer) || layers[layer].Next < 0) return new AnimatorStateInfo(string.Empty, 0f, 0f, 0f, false);
        var l = layers[layer];
        return Info(l.Definition.States[l.Next], l.NextTime);
    }

    private static AnimatorStateInfo Info(AnimatorStateDefinition state, float time) =>
        new(state.Name, time, state.Length, state.Speed, state.IsLooping);

    public bool IsInTransition(int layer = 0) => ValidLayer(layer) && layers[layer].InTransition;

    public string GetLayerName(int layer) => ValidLayer(layer) ? layers[layer].Definition.Name : string.Empty;

    public int GetLayerIndex(string layerName) => Array.FindIndex(layers, l => l.Definition.Name == layerName);

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? (layer == 0 ? 1f : layers[layer].Weight) : 0f;

    /// <summary>Weight 0..1 of an upper layer; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer)) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    private bool ValidLayer(int layer)
    {
        if (layer >= 0 && layer < layers.Length) return true;
        if (warned.Add("layer:" + layer)) Log.Warning($"Animator on '{Name}': no layer {layer}{(current is null ? " (no controller)" : $" in '{current.Name}'")}.");
        return false;
    }
}
