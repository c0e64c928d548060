using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Esc or P pauses a level with the pause panel, and closes it again; switching away from the window
/// pauses too. Nothing pauses while loading, before the level scene or while a rewarded video shows.
/// </summary>
public sealed class PauseKey : KeptOnce<PauseKey>
{

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P)) return;
        if (PausePanel.IsPaused) UIRoot.Inst?.Get<PausePanel>()?.CloseBtnCB();
        else Pause();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // The bot plays demos and checks on virtual displays, where focus comes and goes with no one there.
        if (!hasFocus && !GameLaunch.Autoplay) Pause();
    }

    /// <summary>Opens the pause panel when a level is there to pause; false when nothing was paused.</summary>
    public static bool Pause()
    {
        var root = UIRoot.Inst;
        if (root == null || GameContral.Inst is not { IsDestroyed: false, IsReady: true }) return false;
        if (root.Get<PausePanel>() != null || root.Get<LoadPanel>() != null || EngineServices.Sdk.PendingRewarded != null) return false;
        root.Add<PausePanel>();
        return true;
    }
}
