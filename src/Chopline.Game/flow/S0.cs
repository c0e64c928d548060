/*
 * Shows the loading panel, loads the data and then polls each frame until the SDK is ready before
 * it opens the scene the player's record names.
 */
using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The boot sequence: tables, then records, then SDK readiness, then the level scene.</summary>
public sealed class S0 : Behaviour
{
    protected override void Awake() => SDKManager.Inst?.Init();

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        UIRoot.Inst!.Add<LoadPanel>();
        DataContral.LoadData(() => StartCoroutine(IInit()));
    }

    private IEnumerator IInit()
    {
        while (SDKManager.Inst == null || !SDKManager.Inst.IsReadey) yield return null;
        // Logging the seed lets a run's random sequence be identified later.
        Log.Info($"start (seed {Rng.Seed})");
        GameSupport.Init();
        SceneManager.LoadScene(DataContral.Player!.GetSceneName());
        UIRoot.Inst!.Get<LoadPanel>()?.Show(1f, null);
    }
}
