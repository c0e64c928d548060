using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Added to the main camera while a tutorial step needs it: moves the camera for camera steps, and for
/// world-target click steps reports a click that lands on the target's colliders.
/// </summary>
public sealed class CamEventPermeate : Behaviour
{
    public const float MoveSeconds = 1f;
    public const float PickDistance = 500f;

    public GameObject? target;
    public Action? ClickCB;
    public Ray ray;

    private Camera? m_Camera;

    protected override void Awake() => m_Camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (target == null || ClickCB == null || m_Camera == null || !Input.GetMouseButtonUp(0) || EventSystem.IsPointerOverUI) return;
        if (!Physics.Raycast(m_Camera.ScreenPointToRay(Input.MousePosition), out var hit, PickDistance, Physics.AllLayers, true)) return;
        OnPickItem(hit);
        if (!hit.Transform.IsChildOf(target.Transform)) return;
        Click(hit);
        var callback = ClickCB;
        ClickCB = null;
        callback?.Invoke();
    }

    public void MoveTo(Vector3 pos, Action? action) =>
        Transform.Move(pos, MoveSeconds).OnComplete(action);

    public static void OnPickItem(RaycastHit hit) => Log.Info("distance:" + hit.Distance);

    public void Click(RaycastHit hit)
    {
    }
}
