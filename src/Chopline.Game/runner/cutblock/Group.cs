using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A group of cubes for the cutting hand; its children are the cubes.</summary>
public class Group : Behaviour
{
    public List<BaseCube> CubeList = new();
    public int FullNum;

    protected override void Awake()
    {
        if (CubeList.Count == 0) Creat();
        FullNum = CubeList.Count;
    }

    // A blade can cut the whole group inside one effect's life: the level's pool parks a burst per cube.
    protected override void Start() => VFX.ReserveForTurns(BaseCube.DestroyEffect, FullNum);

    /// <summary>Makes every child a trigger cube on layer "Cube" and lists it.</summary>
    public void Creat()
    {
        CubeList = new List<BaseCube>();
        var cubeLayer = LayerMask.NameToLayer("Cube");
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var cube = child.GetComponent<BaseCube>() ?? child.AddComponent<BaseCube>();
            var box = child.GetComponent<BoxCollider>() ?? child.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            CubeList.Add(cube);
            if (cubeLayer >= 0) child.Layer = cubeLayer;
        }
    }

    public void OffsetPos(float offset)
    {
        foreach (var cube in CubeList)
        {
            var local = cube.Transform.LocalPosition;
            cube.Transform.LocalPosition = local with { Y = local.Y + Rng.Range(-offset, offset) };
        }
    }

    public void RemoveCube(BaseCube cube)
    {
        // By reference: a list's own Remove makes the type's equality comparer the first time, in play.
        var index = IndexOf(cube);
        if (index >= 0) CubeList.RemoveAt(index);
        UIRoot.Inst?.Get<MainPanel>()?.RefreshCutProgress();
    }

    private int IndexOf(BaseCube cube)
    {
        for (var i = 0; i < CubeList.Count; i++)
            if (ReferenceEquals(CubeList[i], cube)) return i;
        return -1;
    }

    public float CubeProgress() => FullNum == 0 ? 0f : CubeList.Count / (float)FullNum;
}
