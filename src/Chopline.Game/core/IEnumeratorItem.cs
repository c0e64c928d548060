using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>One restartable routine on a host: starting it again stops the previous run first.</summary>
public sealed class IEnumeratorItem
{
    public Routine? item;
    public Behaviour? OBJ;

    public IEnumeratorItem(Behaviour? host)
    {
        OBJ = host ?? GameSupport.Inst;
    }

    public void Start(IEnumerator routine)
    {
        if (OBJ == null || OBJ.IsDestroyed) return;
        if (item != null) OBJ.StopCoroutine(item);
        item = OBJ.StartCoroutine(routine);
    }

    public void Stop()
    {
        if (item != null && OBJ != null && !OBJ.IsDestroyed) OBJ.StopCoroutine(item);
    }
}
