using System.Numerics;

namespace Escapade.Game.Player;

/// <summary>The camera area: sends the finger's movement since the previous event.</summary>
public sealed class RK_RotateInput : ZorpPrison_input
{
    public override void OnBeginTouch(Vector2 pos)
    {
        prePos = LocalPoint(pos);
        Send(Vector2.Zero);
    }

    public override void OnDrag(Vector2 pos)
    {
        var p = LocalPoint(pos);
        Send(p - prePos);
        prePos = p;
    }

    public override void OnStationary(Vector2 pos) => Send(Vector2.Zero);

    public override void OnEndTouch() => Send(Vector2.Zero);
}
