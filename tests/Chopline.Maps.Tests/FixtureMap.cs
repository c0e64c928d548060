using Chopline.Game;

namespace Chopline.Maps.Tests;

/// <summary>A small map with a gate row, iron on both sides of a block that moves on, a breakable safe and the closing row.</summary>
internal static class FixtureMap
{
    public const string Text = """
        Door z=20 x=-1.5 doorType=Power Value=8
        Door z=20 x=1.5 doorType=Power Value=-3 CurrentValue=2
        RandomDoor z=30 doorType=Speed MinNum=-5 MaxNum=11
        IronCube z=40 x=-1.5 MaxNum=10
        IronCube z=45 x=1.5 MaxNum=8
        Diamond z=50 x=2 Value=25
        CutBlock z=60 EnemyNum=3 NextPoint=120
        IronCube z=80 MaxNum=10
        Door z=95 doorType=Power Value=12.9
        SafeCube z=100 x=1 Value=100 RewardNum=40
        End z=150
        SafeCube z=160 x=-2 Value=9999
        SafeCube z=160 Value=9999
        SafeCube z=160 x=2 Value=9999
        """;

    public static readonly UpgradePower Power = new(10f, 70f);

    public static MapData Parse() => MapLoader.Parse("fixture.map", Text);
}
