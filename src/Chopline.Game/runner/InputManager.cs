using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Turns horizontal drags of the primary pointer into steering for the player, once marked ready. On a
/// desktop, A/D, the arrow keys and a gamepad's left stick steer the same way, as a drag at a steady rate.
/// </summary>
public class InputManager : Behaviour
{
    /// <summary>What a held key or a stick pushed all the way drags per second, in the drag's units (a full screen width is 2).</summary>
    public const float KeyDragPerSecond = 1.5f;

    private static InputManager? s_Instance;

    public bool IsReady;
    public bool m_HasInput;
    public Vector3 m_InputPosition;
    public Vector3 m_PreviousInputPosition;

    private bool m_PointerHeld;

    public static InputManager? Instance => s_Instance;

    protected override void Awake()
    {
        if (s_Instance != null && s_Instance != this && !s_Instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }

        s_Instance = this;
        IsReady = false;
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this) s_Instance = null;
    }

    public void SetReady(bool isReady) => IsReady = isReady;

    protected override void Update()
    {
        if (!IsReady) return;
        var pointer = Input.MousePosition;
        m_InputPosition = new Vector3(pointer.X, pointer.Y, 0f);
        var player = Player;
        // A stopped clock (pause, a rewarded video) takes no steering, or the runner would jump on resuming.
        var held = Input.GetMouseButton(0) && Time.TimeScale > 0f;
        var axis = Time.TimeScale > 0f ? SteerAxis() : 0f;
        if (held || axis != 0f)
        {
            if (held && !m_PointerHeld) m_PreviousInputPosition = m_InputPosition;
            m_HasInput = true;
            var width = Math.Max(Screen.Width, 1);
            var delta = held ? (m_InputPosition.X - m_PreviousInputPosition.X) / width * 2f : 0f;
            delta += axis * KeyDragPerSecond * Time.DeltaTime;
            player?.SetDeltaPosition(delta);
        }
        else
        {
            m_HasInput = false;
            player?.CancelMovement();
        }

        m_PointerHeld = held;
        m_PreviousInputPosition = m_InputPosition;
    }

    /// <summary>Keys and stick together, -1 (left) to 1 (right).</summary>
    public static float SteerAxis()
    {
        var keys = 0f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.LeftArrow)) keys -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.RightArrow)) keys += 1f;
        return Math.Clamp(keys + Input.StickX, -1f, 1f);
    }

    private static RunPlayer? Player => GameContral.Inst is { IsDestroyed: false, player: { } player } ? player : RunPlayer.Inst;
}
