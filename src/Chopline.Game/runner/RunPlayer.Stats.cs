/*
 * Keeps the bonuses a run collects and turns them into each hand's throwing values. Doors change a
 * bonus through AdjustNum, which recomputes the hands at once from the bonuses plus the saved
 * upgrades. SetCut takes the runner into a cutting block's battle and, on its next call, out
 * again. End only marks the run as won; Finish stops it, opens the matching panel and reports the
 * result, while Fail leads to Finish after a delay.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The stats half: run bonuses, hands, the end of the run and the hand-off to the battle.</summary>
public partial class RunPlayer
{
    public const float ExplosionRadius = 5f;
    public const float SecondHandDelay = 0.25f;
    public static readonly Vector3 SingleHandPosition = new(0f, 1.5f, 0f);
    public static readonly Vector3 MainHandPosition = new(0.4f, 1.5f, 0f);
    public static readonly Vector3 SecondHandPosition = new(-0.4f, 1.5f, 0f);

    public float Power;
    public float Speed;
    public float Length;
    public bool IsDoubleHand;
    public List<Axe_Hand> Hands = new();
    public float Multiple = 1f;
    public bool IsWin;

    /// <summary>
    /// Set by the first Finish, so the panel and the level-end report come once per run.
    /// </summary>
    private bool m_Finished;

    // The second hand starts throwing a little after the first, so their throws alternate; its start is
    // counted here, and made after the frame's routines and tweens, where a delayed call would run.
    private Axe_Hand? m_SecondHandDue;
    private FrameTimer m_SecondHandWait;

    private void CollectHands()
    {
        Hands = GetComponentsInChildren<Axe_Hand>();
        Multiple = 1f;
        IsWin = false;
    }

    public void StartPlay()
    {
        foreach (var hand in Hands) hand.StartPlay();
    }

    /// <summary>
    /// The pending hand is cleared before it is checked, so one that was destroyed or hidden during
    /// the wait is dropped, not retried.
    /// </summary>
    private void StartSecondHandWhenDue()
    {
        if (m_SecondHandDue is not { } second || !m_SecondHandWait.IsOver) return;
        m_SecondHandDue = null;
        if (!second.IsDestroyed && second.GameObject.ActiveInHierarchy) second.StartPlay();
    }

    /// <summary>
    /// Lays out one or two hands; the first collected is the main one. With isInit they are only
    /// placed, and otherwise they start throwing too. A repeated call before the second hand has
    /// started restarts its wait.
    /// </summary>
    public void RefreshHand(bool isInit)
    {
        if (Hands.Count == 0) return;
        var main = Hands[0];
        var second = Hands.Count > 1 ? Hands[1] : null;
        main.GameObject.SetActive(true);
        if (IsDoubleHand && second != null)
        {
            second.GameObject.SetActive(true);
            main.Transform.LocalPosition = MainHandPosition;
            second.Transform.LocalPosition = SecondHandPosition;
            if (isInit) return;
            main.StartPlay();
            m_SecondHandDue = second;
            m_SecondHandWait = FrameTimer.After(SecondHandDelay);
        }
        else
        {
            second?.GameObject.SetActive(false);
            main.Transform.LocalPosition = SingleHandPosition;
            if (!isInit) main.StartPlay();
        }
    }

    /// <summary>
    /// With isInit the run's bonuses are zeroed first, while the saved upgrades still count. Call
    /// it after any change to a bonus, since the hands keep their own copies.
    /// </summary>
    public void RefreshValue(bool isInit)
    {
        if (isInit)
        {
            Power = 0f;
            Speed = 0f;
            Length = 0f;
        }

        foreach (var hand in Hands)
        {
            var world = DataContral.Player != null && DataContral.playerData != null ? DataContral.CurrentWorld : null;
            var power = Power + (world?.Power.Value ?? 0f);
            // Each speed point takes 0.00125 s off the swing: 200 points give 0.75 s. The floor of
            // 0.1 s, reached at 720 points, keeps the time positive for the hands, which divide by
            // it.
            var onceAttTime = MathF.Max(Const.DefaultAttTime - 0.00125f * (Speed + (world?.Speed.Value ?? 0f)), 0.1f);
            // A hundred length points make a throw of 2 units.
            var length = 0.02f * (Length + (world?.Length.Value ?? 0f));
            hand.RefreshData(power, onceAttTime, length);
        }
    }

    public void AdjustNum(DoorType doorType, int value)
    {
        switch (doorType)
        {
            case DoorType.Power:
                Power += value;
                break;
            case DoorType.Speed:
                Speed += value;
                break;
            case DoorType.Length:
                Length += value;
                break;
        }

        RefreshValue(false);
    }

    public void SetDoubleHand()
    {
        IsDoubleHand = true;
        RefreshHand(false);
    }

    public void SetMultiple(float m)
    {
        Multiple = m;
        Log.Info(MultipleLine(m));
    }

    public void AddDiamond(Vector3 pos, float num)
    {
        var panel = UIRoot.Inst?.Get<MainPanel>();
        if (panel == null) return;
        panel.SetMoney(num);
        panel.ShowMoneyTra(pos);
    }

    public void End() => IsWin = true;

    /// <summary>Ends the run once; a second safe or the delayed call after Fail does nothing more.</summary>
    public void Finish()
    {
        if (m_Finished) return;
        m_Finished = true;
        StopRunning();
        foreach (var hand in Hands) hand.GameObject.SetActive(false);
        var root = UIRoot.Inst;
        if (root != null)
        {
            if (IsWin) root.Add<FinishPanel>().SetMoney(15f);
            else root.Add<FailPanel>().SetMoney(0f);
        }

        // The stored level counts from 0 and the reported one from 1, so a stored 4 is sent as 5;
        // with no records loaded it is 1.
        var level = DataContral.playerData != null ? DataContral.playerData.Level + 1 : 1;
        SDKManager.Inst?.LevelEnd(level, IsWin);
    }

    public void Fail()
    {
        SFX.ShowSound(s_DeadSound[0]);
        StopRunning();
        GameObject.SetActive(false);
        // The delay runs on ToolManager because the runner's own object has just been switched
        // off.
        ToolManager.inst.DoAction(2f, Finish);
    }

    public void EnterBlock()
    {
        m_TargetSpeed = 0f;
        BaseWorld.Inst?.GameStart();
    }

    public void ExitBlock()
    {
        m_TargetSpeed = Const.PlayerMoveSpeed;
        XMoveScle = 1f;
    }

    /// <summary>
    /// The current state decides the direction: the first call enters the battle and the next
    /// leaves it, so calls must come in pairs.
    /// </summary>
    public void SetCut(CutBlock cutBlock)
    {
        if (m_State == PlayerState.Run)
        {
            m_State = PlayerState.Cut;
            foreach (var hand in Hands) hand.GameObject.SetActive(false);
            m_AutoMoveForward = false;
            // The runner stands at the start point while the battle is started, then its
            // coordinates move to the exit, from where it runs on afterwards. The order matters
            // because the second placement overwrites the first.
            PlaceAt(cutBlock, "Block/StartPoint");
            EnterBlock();
            PlaceAt(cutBlock, "Block/Exit");
            CameraControl.Inst?.RefreshPos();
        }
        else
        {
            m_State = PlayerState.Run;
            RefreshHand(false);
            m_AutoMoveForward = true;
            cutBlock.MoveToNext();
            ExitBlock();
        }
    }

    public void Boom(Vector3 pos, float f)
    {
        foreach (var collider in Physics.OverlapSphere(pos, ExplosionRadius))
        {
            var body = collider.GetComponent<Rigidbody>();
            body?.AddExplosionForce(f, pos, ExplosionRadius);
        }
    }

    private void StopRunning()
    {
        if (InputManager.Instance != null) InputManager.Instance.IsReady = false;
        // Once not ready, InputManager returns early and no longer calls CancelMovement, so the
        // input flag is cleared here.
        m_HasInput = false;
        m_AutoMoveForward = false;
    }

    /// <summary>
    /// Sets the current and the target x together, so the runner does not drift back to its old
    /// steering target. A missing point is logged and leaves the position as it was.
    /// </summary>
    private void PlaceAt(CutBlock cutBlock, string path)
    {
        var point = cutBlock.Transform.Find(path);
        if (point == null)
        {
            Log.Error($"cutting block \"{cutBlock.Transform.GetPath()}\" has no \"{path}\"");
            return;
        }

        m_XPos = point.Position.X;
        m_TargetPosition = point.Position.X;
        m_ZPos = point.Position.Z;
    }

    private static readonly string[] s_DeadSound = ["Dead"];

    // A level's walls and soldier groups show a handful of multipliers; each line is made once a game.
    private static readonly Dictionary<float, string> s_MultipleLines = new();

    /// <summary>Makes the log line of a multiplier a level shows, while the level builds, so reaching it in play makes none.</summary>
    public static void PrepareMultipleLine(float m) => MultipleLine(m);

    /// <summary>
    /// Builds the line on the first request for a value and returns the stored one after that.
    /// </summary>
    private static string MultipleLine(float m)
    {
        if (!s_MultipleLines.TryGetValue(m, out var line))
        {
            line = "Multiple:" + PlainDecimal(m);
            s_MultipleLines.Add(m, line);
        }
        return line;
    }

    /// <summary>
    /// Writes the number without an exponent, so 1.5 gives "1.5" and 2 gives "2". Casting a float
    /// beyond decimal's range throws, so very large, infinite and NaN values use the float's own
    /// format.
    /// </summary>
    private static string PlainDecimal(float value) =>
        float.IsFinite(value) && MathF.Abs(value) < 7.9e27f
            ? ((decimal)value).ToString("0.############################", CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
