using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Tweens;

namespace Escapade.Game.Player.Playground;

/// <summary>A platform gliding to and fro between its start and an offset.</summary>
public sealed class PlaygroundShuttle : Component
{
    public Vector3 offset = new(20f, 0f, 0f);
    public float seconds = 4f;

    protected override void Start() =>
        Transform.DoMove(Transform.Position + offset, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(this);
}
