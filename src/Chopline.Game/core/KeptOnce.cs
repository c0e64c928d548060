using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A component whose first instance is kept across scene loads; one built later (the boot scene built
/// again) destroys its own object, so the behaviour runs once per frame however often it is added.
/// </summary>
public abstract class KeptOnce<T> : Behaviour where T : KeptOnce<T>
{
    private static T? s_Inst;

    protected override void Awake()
    {
        if (s_Inst is { IsDestroyed: false })
        {
            Destroy(GameObject);
            return;
        }
        s_Inst = (T)this;
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (s_Inst == this) s_Inst = null;
    }
}
