/*
 * Supplies components whose fields cover scalars, enums, vectors, nested data, lists and object
 * references, so content tests have one of each to fill in. Spinner copies speed and door during
 * Awake, which lets a test tell values set before that callback from values set after it. Door's
 * methods leave their traces in plain fields and take no argument, a float, a string or another
 * Door.
 */
using System.Numerics;
using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Content;

// Small components the content tests author in their fixture files.

public enum SpinMode { Steady, Wobble }

/// <summary>
/// Each named hazard has its own bit, so a combination stays readable: Fire with Spikes is 5, which
/// no single member uses.
/// </summary>
[Flags]
public enum Hazard { None = 0, Fire = 1, Ice = 2, Spikes = 4 }

[Serializable]
public sealed class Waypoint
{
    public Vector3 point;
    public float wait;
}

[Serializable]
public struct SpeedRange
{
    public float min;
    public float max;
}

public sealed class Spinner : Component
{
    public float speed;
    public int turns;
    public long distance;
    public double precise;
    public bool clockwise;
    public string label = "";
    public SpinMode mode;
    public Hazard hazards;
    public Vector2 size;
    public Vector3 axis;
    public Vector4 weights;
    public Quaternion tilt = Quaternion.Identity;
    public Color color;
    public float[] steps = [];
    public List<string> names = [];
    public List<Waypoint> route = [];
    public SpeedRange range;
    public int? optionalTurns;
    public GameObject? target;
    public Transform? pivot;
    public Door? door;
    public List<Door> doors = [];
    public GameObject? spawn;
    public GameEvent onSpin = new();

    /// <summary>
    /// Private, so a value can only come in through the attribute. Starting at -1 lets a reader of
    /// Friction tell an untouched field from one set to 0.
    /// </summary>
    [SerializeField] private float friction = -1f;

    public float Friction => friction;

    public int Laps { get; set; }

    /// <summary>
    /// Starts as NaN, not 0, so a component whose Awake has not run differs from one that woke with
    /// speed 0.
    /// </summary>
    public float SpeedInAwake { get; private set; } = float.NaN;

    public Door? DoorInAwake { get; private set; }

    protected internal override void Awake()
    {
        SpeedInAwake = speed;
        DoorInAwake = door;
        CallOrder.Add($"Awake {Name}");
    }

    protected internal override void OnEnable() => CallOrder.Add($"OnEnable {Name}");

    /// <summary>Creation callbacks in the order they ran, for the current world.</summary>
    public static List<string> CallOrder => Order.Value ??= [];

    private static readonly WorldLocal<List<string>> Order = new();
}

public sealed class Door : Component
{
    public bool open;
    /// <summary>
    /// Counts calls, which open cannot show: after two calls of Open, open is still just true but
    /// opened is 2.
    /// </summary>
    public int opened;
    public float lastAmount;
    public string lastText = "";
    public Door? other;

    public void Open()
    {
        open = true;
        opened++;
    }

    public void OpenBy(float amount) => lastAmount = amount;

    public void Say(string text) => lastText = text;

    public void Link(Door door) => other = door;
}

/// <summary>
/// Both kits nest a type with the short name Marker, so only the enclosing class tells the two
/// apart.
/// </summary>
public static class FirstKit
{
    public sealed class Marker : Component;
}

public static class SecondKit
{
    public sealed class Marker : Component;
}
