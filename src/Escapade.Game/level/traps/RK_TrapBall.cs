using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Audio;
using Escapade.Game.Frame;

namespace Escapade.Game.Level;

/// <summary>
/// A rolling trap ball: its velocity is set every physics step along a fixed world direction, and it
/// switches itself off after its life so its pool can hand it out again. Its rolling sound follows
/// the effects switch. A player it runs into is carried along: the capsule mover would otherwise only
/// be nudged aside.
/// </summary>
public sealed class RK_TrapBall : Component
{
    private const float DefaultPush = 1500f;
    private const float KnockMargin = 0.3f;

    public Rigidbody? body;
    public float powBall = DefaultPush;
    public float powGravity = -1000f;
    public float timeOut = 10f;
    public AudioSource? aus;

    /// <summary>The world direction of the push; the ball's own turn never changes it.</summary>
    public Vector3 rollDirection = Vectors.Right;

    /// <summary>The player's mover; the game manager's when not authored.</summary>
    public CharacterMover? player;

    private readonly Action<bool> onSfx;
    private float endsAt;
    private bool rolling;

    public RK_TrapBall() => onSfx = GetSFX;

    protected override void Awake() => body ??= GetComponent<Rigidbody>();

    protected override void Start() => powBall = DefaultPush;

    protected override void OnEnable()
    {
        RK_AudioManagerGame.SetSFX += onSfx;
        GetSFX(GameSounds.SfxOn);
        endsAt = Time.TimeSinceStart + timeOut;
        rolling = true;
    }

    protected override void OnDisable()
    {
        RK_AudioManagerGame.SetSFX -= onSfx;
        rolling = false;
    }

    /// <summary>Plays or pauses the rolling sound.</summary>
    public void GetSFX(bool on)
    {
        if (aus is null)
        {
            Log.Warning("Trap Ball Aus Is Null");
            return;
        }
        if (!on) aus.Pause();
        else if (aus.IsPaused) aus.UnPause();
        else if (!aus.IsPlaying) aus.Play();
    }

    protected override void FixedUpdate()
    {
        if (!rolling) return;
        if (Time.TimeSinceStart >= endsAt)
        {
            rolling = false;
            RK_AudioManagerGame.SetSFX -= onSfx;
            GameObject.SetActive(false);
            return;
        }
        if (body is null) return;
        var dt = Time.FixedDeltaTime;
        var push = rollDirection * (powBall * dt);
        body.velocity = push + new Vector3(0f, powGravity * dt, 0f);
        KnockPlayer(push * dt);
    }

    private void KnockPlayer(Vector3 step)
    {
        player ??= RK_GameManager.Instance.characterController;
        if (player is null || !player.IsActiveAndEnabled) return;
        var ballRadius = 0.5f * Transform.LossyScale.X;
        var scale = player.Transform.LossyScale.X;
        var feet = player.Transform.Position;
        var centre = feet + player.center * scale;
        var offset = Transform.Position - centre;
        // Touching, give or take the mover's skin: the solver keeps the two just apart.
        var reach = ballRadius + player.radius * scale + KnockMargin;
        var halfHeight = 0.5f * player.height * scale;
        if (offset.X * offset.X + offset.Z * offset.Z > reach * reach || MathF.Abs(offset.Y) > ballRadius + halfHeight) return;
        player.Move(step);
    }
}
