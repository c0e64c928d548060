namespace Chopline.Game;

/// <summary>The kind of a map entry: one per track item, obstacle or station class a builder creates.</summary>
public enum MapItemKind
{
    Door,
    RandomDoor,
    DoubleHand,
    Wall,
    EndWall,
    ConveyerBelt,
    Trampoline,
    Bomb,
    Soldiers,
    ReboundDoor,
    Diamond,
    MoveRange,
    IronCube,
    SafeCube,
    ShieldMan,
    CutBlock,
    CuttingHand,
    Group,
    End,
}
