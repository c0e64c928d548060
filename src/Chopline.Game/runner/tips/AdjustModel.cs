/*
 * Maps a count to a step in NumList and uses that step as the index into ScaleList and PosList,
 * which run parallel to it. SelectHat works separately, on the Hats child that Awake finds, and
 * does nothing without one.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Sizes a character model by a count, step by step, and swaps the hat it wears.</summary>
public sealed class AdjustModel : Behaviour
{
    public List<int> NumList = new();
    public List<float> ScaleList = new();
    public List<Vector3> PosList = new();
    public Transform? Hats;
    public Vector3 InitHatScale = Vector3.One;

    protected override void Awake()
    {
        Hats = Transform.Find("Hats");
        if (Hats != null) InitHatScale = Hats.LocalScale;
    }

    /// <summary>
    /// Takes the first threshold above num, so NumList must be ascending. With 10, 20, 30 a num of
    /// 10 gives step 1, and 30 or more stays on the last step, 2.
    /// </summary>
    public void RefreshModel(int num)
    {
        if (NumList.Count == 0) return;
        var step = NumList.FindIndex(threshold => num < threshold);
        if (step < 0) step = NumList.Count - 1;
        if (step < ScaleList.Count) Transform.LocalScale = new Vector3(ScaleList[step]);
        if (step < PosList.Count) Transform.LocalPosition = PosList[step];
    }

    public void SelectHat(int index)
    {
        if (Hats == null) return;
        ToolManager.SetAllChildActiveState(Hats, false, [index]);
        // On an inactive object the hat is still swapped, but the pop is skipped and the scale
        // stays as it was.
        if (!GameObject.ActiveInHierarchy) return;
        // An earlier pop still running would go on writing the same scale.
        Tweens.Kill(Hats);
        Hats.LocalScale = Vector3.Zero;
        Hats.Scale(InitHatScale, 0.5f).SetEase(Ease.OutBack);
    }

    public List<Renderer> GetAllRenderer()
    {
        var list = new List<Renderer>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Name == "Hats") continue;
            list.AddRange(child.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
        return list;
    }
}
