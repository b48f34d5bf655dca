using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;

namespace Escapade.Game.Maps;

/// <summary>A steering trigger on the course: hands a bot that runs through it its next move.</summary>
public sealed class RK_PointCheck : Component
{
    public RK_InforPoin[] InforPoins = [];
    public RK_typeAiMove typeAiMove = RK_typeAiMove.MoveFromPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RK_PointCheckOrder.EnemyTag) || InforPoins.Length == 0) return;
        if (other.GetComponentInParent<ICourseRunner>() is not { } bot) return;
        var info = InforPoins[Rand.Range(0, InforPoins.Length)];
        if (typeAiMove == RK_typeAiMove.MoveFromPoint) bot.SetStateMove(info);
        else bot.ChangeAutoMove(info.MoveLeftRight, Transform);
    }
}
