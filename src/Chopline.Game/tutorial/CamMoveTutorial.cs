/*
 * Runs a camera move as a tutorial step: Start puts a temporary mover on the main camera, whose
 * completion callback sets isFinish, and End takes the mover off again.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Moves the main camera to a point over one second; finished on arrival.</summary>
public sealed class CamMoveTutorial : BaseTutorial
{
    public Vector3 CamPos;
    public Action? OnStart;

    private CamEventPermeate? m_Mover;

    public CamMoveTutorial(TutorialPanel pnl, Vector3 pos, Action? onStart)
    {
        panel = pnl;
        CamPos = pos;
        OnStart = onStart;
    }

    public override void Start()
    {
        OnStart?.Invoke();
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Error("CamMoveTutorial: no main camera; skipped");
            // Finishing at once keeps the tutorial from waiting on a move that will not come.
            isFinish = true;
            return;
        }
        m_Mover = camera.GameObject.AddComponent<CamEventPermeate>();
        m_Mover.MoveTo(CamPos, () => isFinish = true);
    }

    public override void End()
    {
        if (m_Mover is { IsDestroyed: false }) Objects.Destroy(m_Mover);
        m_Mover = null;
    }
}
