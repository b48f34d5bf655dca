using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Frame;
using Escapade.Game.Player;

namespace Escapade.Game.Util;

/// <summary>
/// The effects pool: explosions, rocket explosions, rolling trap balls and rockets. Each list only
/// grows; an inactive object in it is handed out again before a new copy is made.
/// </summary>
public sealed class PoolManager : RK_SingletonBaby<PoolManager>
{
    public GameObject? effectExpPrefab;
    public List<GameObject> listEffectExps = [];
    public GameObject? effectExpRocketPrefab;
    public List<GameObject> listEffectRocketExps = [];
    public GameObject? trapBall;
    public List<GameObject> listTrapBalls = [];
    public GameObject? rocket;
    public List<GameObject> listrockets = [];

    private Action<Vector3>? spawnBall;

    // The map scripts release their balls through the run's hook.
    protected override void Awake() => RunHooks.SpawnBall = spawnBall = SetSpamBall;

    protected override void OnDestroy()
    {
        if (RunHooks.SpawnBall == spawnBall) RunHooks.SpawnBall = null;
    }

    /// <summary>The first inactive object of the list, or a new copy of the template under this manager.</summary>
    public GameObject? GetPool(List<GameObject> list, GameObject? template)
    {
        foreach (var item in list)
        {
            if (IsAlive(item) && !item.ActiveSelf) return item;
        }
        if (!IsAlive(template))
        {
            Log.Warning("PoolManager: a pool has no template to copy; nothing handed out.");
            return null;
        }
        var copy = Instantiate(template!, Transform);
        list.Add(copy);
        return copy;
    }

    public void SetEffectExp(Vector3 position) => Release(listEffectExps, effectExpPrefab, position);

    public void SetEffectExpRocket(Vector3 position) => Release(listEffectRocketExps, effectExpRocketPrefab, position);

    /// <summary>One rolling ball at <paramref name="position"/>; activation starts its life.</summary>
    public void SetSpamBall(Vector3 position) => Release(listTrapBalls, trapBall, position);

    /// <summary>A rocket placed at the start of its path and sent off.</summary>
    public void SetSpamRocket(Vector3[] listPos)
    {
        if (listPos.Length == 0)
        {
            Log.Warning("PoolManager: a rocket needs at least one point of its path.");
            return;
        }
        var copy = GetPool(listrockets, rocket);
        if (copy is null) return;
        copy.Transform.Position = listPos[0];
        copy.SetActive(true);
    }

    private void Release(List<GameObject> list, GameObject? template, Vector3 position)
    {
        var copy = GetPool(list, template);
        if (copy is null) return;
        copy.SetActive(true);
        copy.Transform.Position = position;
    }
}
