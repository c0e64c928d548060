/*
 * Update is the centre of the movement: it ramps m_Speed, adds the step to m_ZPos, eases m_XPos
 * towards m_TargetPosition, then writes both to the transform. SetDeltaPosition and SetMoveSpeed
 * only change targets, which take effect on the next Update that is not stopped. Knock-back and
 * jump tween m_XPos and m_ZPos rather than the transform's x and z, while the jump's height goes
 * straight to the transform. Awake has to run before Hit or Jump, because it builds the parked
 * tweens they restart.
 */
using System.Collections;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The running character. This half is the movement: run coordinates (x across the track, z along it),
/// a forward speed ramped towards a target, a target x moved by drags, knock-back and jump. The stats,
/// hands and the end of the run are in RunPlayer.Stats.cs.
/// </summary>
public partial class RunPlayer : Behaviour
{
    public const string MaxXError = "Player cannot move because SetMaxXPosition has never been called or Level Width is 0. If you are in the LevelEditor scene, ensure a level has been loaded in the LevelEditor Window!";

    private const float KnockBackDistance = 5f;
    private const float KnockBackTime = 0.25f;
    private const float JumpDistance = 15f;
    /// <summary>
    /// An end height in world y, not a rise above the ground: from y 0.5 the runner climbs to 6 and
    /// comes back to 0.5.
    /// </summary>
    private const float JumpHeight = 6f;
    private const float JumpTime = 1.5f;

    private static RunPlayer? inst;

    public Transform m_Transform = null!;
    public float m_Speed;
    public float m_TargetSpeed;
    public float m_AccelerationSpeed = 20f;
    public float m_DecelerationSpeed = 20f;
    public float m_HorizontalSpeedFactor = 4f;
    public float m_MaxXPosition = 2.5f;
    public bool m_AutoMoveForward;
    public bool m_HasInput;
    /// <summary>
    /// Update overwrites the transform's x and z from these two fields, so code that moves the
    /// runner has to change them.
    /// </summary>
    public float m_XPos;
    public float m_ZPos;
    public float m_TargetPosition;
    public float XMoveScle = 1f;
    public bool IsStop;
    public Vector3 m_StartPosition;
    public PlayerState m_State = PlayerState.Run;

    public static RunPlayer? Inst => inst;

    private Tween m_KnockBackX = null!;
    private Tween m_KnockBackZ = null!;
    private Tween m_JumpUp = null!;
    private Tween m_JumpDown = null!;
    private Tween m_JumpAlong = null!;
    private float m_GroundY;
    private Countdown m_KnockBack;
    private Countdown m_Jump;

    private const int CarriedRoom = 4;

    protected override void Awake()
    {
        inst = this;
        SFX.Prepare(s_DeadSound);
        m_Transform = Transform;
        m_State = PlayerState.Run;
        CollectHands();
        MakeMoves();
        // The cutting hands it takes up on the way become its children, in play.
        Transform.EnsureChildCapacity(Transform.ChildCount + CarriedRoom);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this runner, since another one's Awake may
        // already have replaced it.
        if (inst == this) inst = null;
    }

    protected override void Update()
    {
        if (IsStop) return;
        var dt = Time.DeltaTime;
        if (m_AutoMoveForward || m_HasInput)
        {
            if (m_Speed > m_TargetSpeed) m_Speed = MathF.Max(m_Speed - dt * m_DecelerationSpeed, m_TargetSpeed);
            else if (m_Speed < m_TargetSpeed) m_Speed = MathF.Min(m_Speed + dt * m_AccelerationSpeed, m_TargetSpeed);
        }
        else
        {
            // With neither input nor automatic running, the target speed is ignored and the runner
            // brakes to a halt.
            m_Speed = MathF.Max(m_Speed - dt * m_DecelerationSpeed, 0f);
        }

        var step = dt * m_Speed;
        m_ZPos += step;
        if (m_HasInput)
        {
            // Sideways reach grows with forward speed, so a halted runner cannot be steered. At
            // speed 10 and dt 0.02, step is 0.2 and h is 0.8: a gap of 2 would ease by 1.6 but is
            // limited to 0.8, while a gap of 0.5 closes by 0.4.
            var h = step * m_HorizontalSpeedFactor;
            var lerped = m_XPos + (m_TargetPosition - m_XPos) * Math.Clamp(h, 0f, 1f);
            m_XPos += Math.Clamp(lerped - m_XPos, -h, h);
        }
        else
        {
            // The target follows the runner while nobody steers, so the next drag starts from its
            // present x.
            m_TargetPosition = m_XPos;
        }

        // Y is read back from the transform because the jump tweens write it there.
        m_Transform.Position = new Vector3(m_XPos, m_Transform.Position.Y, m_ZPos);
    }

    public void Init()
    {
        IsStop = false;
        Initialize();
        RefreshHand(true);
        RefreshValue(true);
    }

    public void Initialize()
    {
        m_Transform = Transform;
        m_StartPosition = m_Transform.Position;
        XMoveScle = 1f;
        ResetSpeed();
    }

    public void ResetSpeed()
    {
        m_Speed = 0f;
        m_TargetSpeed = Const.PlayerMoveSpeed;
    }

    public float GetDefaultSpeed() => Const.PlayerMoveSpeed;

    /// <summary>
    /// The change is ramped by Update: 0 set at speed 10 takes half a second at a deceleration of
    /// 20. The value must not be negative, as Math.Clamp throws in Update when -h exceeds h.
    /// </summary>
    public void SetMoveSpeed(float value) => m_TargetSpeed = value;

    /// <summary>A drag this frame; the argument is the pointer's x motion as a fraction of the screen width, times 2.</summary>
    public void SetDeltaPosition(float normalizedDeltaPosition)
    {
        // A zero width is only logged; the band is then 0 and the target stays at x 0.
        if (m_MaxXPosition == 0f) Log.Error(MaxXError);
        var height = CameraControl.Inst is { IsDestroyed: false } camera ? camera.GetH() : 0f;
        // Drags count for more as the camera rises: gain is 1 up to height 6, 1.25 at 9 and 1.5
        // from 12 on. A missing or destroyed camera gives height 0, hence gain 1.
        var gain = 1f + 0.5f * Math.Clamp((height - 6f) / 6f, 0f, 1f);
        var band = MathF.Abs(m_MaxXPosition);
        m_TargetPosition = Math.Clamp(m_TargetPosition + XMoveScle * 4f * normalizedDeltaPosition * gain, -band, band);
        m_HasInput = true;
    }

    public void CancelMovement() => m_HasInput = false;

    public void SetMaxXPosition(float levelWidth) => m_MaxXPosition = levelWidth;

    /// <summary>
    /// Returns z to the position Initialize recorded and x to 0. IsStop is untouched, so a stopped
    /// runner also needs Recovery or Init.
    /// </summary>
    public virtual void ResetPlayer()
    {
        m_Transform.Position = m_StartPosition;
        m_TargetPosition = 0f;
        m_XPos = 0f;
        m_ZPos = m_StartPosition.Z;
        m_HasInput = false;
        ResetSpeed();
    }

    public void Stop()
    {
        // m_Speed is kept, so after Recovery the runner carries on from its old speed.
        IsStop = true;
        m_TargetPosition = 0f;
    }

    public void Recovery() => IsStop = false;

    public Vector3 GetPlayerTop() => Transform.Position + Vector3.UnitY;

    /// <summary>Knock-back of 5 units; the contact point is not needed.</summary>
    public void Hit(Vector3 pos)
    {
        var target = ClampedTarget(new Vector3(0f, 0f, -KnockBackDistance));
        // A second knock-back while one is still on plays beside it, as a new one.
        if (m_KnockBack.IsOn || m_KnockBackX.IsActive || m_KnockBackZ.IsActive)
        {
            StartCoroutine(IHit(target));
            return;
        }
        // Dropping the input keeps Update from steering x against the tween.
        m_HasInput = false;
        m_KnockBackX.Restart(target.X, KnockBackTime);
        m_KnockBackZ.Restart(target.Z, KnockBackTime);
        m_KnockBack.Begin(KnockBackTime);
    }

    public void Jump()
    {
        var target = ClampedTarget(new Vector3(0f, 0f, JumpDistance));
        if (m_Jump.IsOn || m_JumpUp.IsActive || m_JumpDown.IsActive)
        {
            StartCoroutine(IJump(target));
            return;
        }
        m_HasInput = false;
        // Stored before the rise starts, because the rise's completion callback reads it as the
        // landing height.
        m_GroundY = Transform.Position.Y;
        m_JumpUp.Restart(JumpHeight, JumpTime * 0.5f);
        m_JumpAlong.Restart(target.Z, JumpTime);
        m_Jump.Begin(JumpTime);
    }

    // The knock-back and the jump are made with the runner and restarted; each hands the steering back
    // once it is over, after the frame's routines, where a routine doing the same would have run.
    protected override void LateUpdate()
    {
        // Discards any target set by drags during the move, so the runner is not pulled sideways
        // when it ends.
        if (m_KnockBack.Ended()) m_TargetPosition = m_XPos;
        if (m_Jump.Ended()) m_TargetPosition = m_XPos;
        StartSecondHandWhenDue();
    }

    protected override void OnDisable()
    {
        // Without this, a countdown left from before the disabling could still reset the target
        // later.
        m_KnockBack = default;
        m_Jump = default;
    }

    private void MakeMoves()
    {
        var body = Transform;
        Func<float> getX = () => m_XPos;
        Action<float> setX = x => m_XPos = x;
        Func<float> getZ = () => m_ZPos;
        Action<float> setZ = z => m_ZPos = z;
        m_KnockBackX = Tweens.To(getX, setX, 0f, KnockBackTime).SetTarget(this).Parked();
        m_KnockBackZ = Tweens.To(getZ, setZ, 0f, KnockBackTime).SetTarget(this).Parked();
        m_JumpDown = body.MoveY(0f, JumpTime * 0.5f).SetEase(Ease.InCubic).Parked();
        m_JumpUp = body.MoveY(JumpHeight, JumpTime * 0.5f).SetEase(Ease.OutCubic).OnComplete(() => m_JumpDown.Restart(m_GroundY, JumpTime * 0.5f)).Parked();
        m_JumpAlong = Tweens.To(getZ, setZ, 0f, JumpTime).SetEase(Ease.Linear).SetTarget(this).Parked();
    }

    /// <summary>
    /// Limits x alone; z may go anywhere. With a band of 2.5, x 3 becomes 2.5, and Abs keeps the
    /// limits in order for a negative width.
    /// </summary>
    private Vector3 ClampedTarget(Vector3 offset)
    {
        var target = Transform.Position + offset;
        var band = MathF.Abs(m_MaxXPosition);
        return target with { X = Math.Clamp(target.X, -band, band) };
    }

    private IEnumerator IHit(Vector3 target)
    {
        m_HasInput = false;
        Tweens.To(() => m_XPos, x => m_XPos = x, target.X, KnockBackTime).SetTarget(this);
        Tweens.To(() => m_ZPos, z => m_ZPos = z, target.Z, KnockBackTime).SetTarget(this);
        yield return Wait.Seconds(KnockBackTime);
        m_TargetPosition = m_XPos;
    }

    private IEnumerator IJump(Vector3 target)
    {
        m_HasInput = false;
        var body = Transform;
        // A local, so overlapping jumps each keep their own landing height instead of sharing
        // m_GroundY.
        var groundY = body.Position.Y;
        body.MoveY(JumpHeight, JumpTime * 0.5f).SetEase(Ease.OutCubic)
            .OnComplete(() => body.MoveY(groundY, JumpTime * 0.5f).SetEase(Ease.InCubic));
        Tweens.To(() => m_ZPos, z => m_ZPos = z, target.Z, JumpTime).SetEase(Ease.Linear).SetTarget(this);
        yield return Wait.Seconds(JumpTime);
        m_TargetPosition = m_XPos;
    }
}
