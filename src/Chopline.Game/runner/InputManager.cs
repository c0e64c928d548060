using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Turns horizontal drags of the primary pointer into steering for the player, once marked ready.</summary>
public class InputManager : Behaviour
{
    private static InputManager? s_Instance;

    public bool IsReady;
    public bool m_HasInput;
    public Vector3 m_InputPosition;
    public Vector3 m_PreviousInputPosition;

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
        if (Input.GetMouseButton(0))
        {
            if (!m_HasInput) m_PreviousInputPosition = m_InputPosition;
            m_HasInput = true;
            var width = Math.Max(Screen.Width, 1);
            var delta = (m_InputPosition.X - m_PreviousInputPosition.X) / width * 2f;
            player?.SetDeltaPosition(delta);
        }
        else
        {
            m_HasInput = false;
            player?.CancelMovement();
        }

        m_PreviousInputPosition = m_InputPosition;
    }

    private static RunPlayer? Player => GameContral.Inst is { IsDestroyed: false, player: { } player } ? player : RunPlayer.Inst;
}
