namespace Chopline.Game;

/// <summary>The kind of a track item; decides what the base contact handler does after <c>Hide</c>.</summary>
public enum TriggerType
{
    Num = 0,
    Diamond = 1,
    Trap = 2,
    End = 3,
    Boss = 4,
    MoveRange = 5,
    Hat = 6,
    Trampoline = 7,
    Melt = 8,
    DoubleHand = 9,
    ConveyerBelt = 10,
    CutBlock = 11,
}
