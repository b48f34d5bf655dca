using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Maps;

/// <summary>Writes a checkpoint gate's order over its arch once the map has numbered its gates.</summary>
public sealed class CheckpointLabel : Component
{
    public TextLabel? label;

    protected override void Start()
    {
        if (label is not null && GetComponent<RK_PointCheckOrder>() is { } gate)
            label.text = gate.order.ToString(CultureInfo.InvariantCulture);
    }
}
