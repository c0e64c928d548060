/*
 * Holds a cutting hand against one cube of a two-cube group and checks when the cube breaks, what
 * it pays and how the group's progress changes.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.UI;

namespace Chopline.Game.Tests.Battle;

public sealed class CubeCuttingTests
{
    /// <summary>
    /// The time to cut falls with the hand's level as 0.8 s / lv: level 1 needs 0.8 s, level 4
    /// needs 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f)]
    [InlineData(4, 0.2f)]
    public void Blade_OnACube_DestroysItAtTheHandsPower_PaysOnce_AndShrinksTheGroup(int lv, float seconds)
    {
        var scene = new BattleScene();
        PanelScene.Money = 0f;
        var group = Objects.Build(() => CubeCuttingTemplates.BuildGroup(null, 2, 1, 1, 0f)).GetComponent<Group>()!;
        // The road spans X from -4 to 4, so the group stands well beside it.
        group.Transform.Position = new Vector3(20f, 0f, 60f);
        var cube = group.CubeList[0];
        var hand = Objects.Build(() => CubeCuttingTemplates.BuildCuttingHand(null, lv)).GetComponentInChildren<CuttingHand>()!;
        scene.Frames(1);
        // Detached with its world position kept, so the hand can be placed by the cube without its
        // parent's influence.
        hand.Transform.SetParent(null, true);
        hand.Transform.Position = cube.Transform.Position - new Vector3(0.35f, 0f, 0f);

        // Brackets the moment of breaking: still whole 0.06 s before the expected time, gone 0.04
        // s after it.
        scene.Seconds(seconds - 0.06f);
        Assert.False(cube.IsDestroyed);
        scene.Seconds(0.1f);
        Assert.True(cube.IsDestroyed);
        Assert.Single(group.CubeList);
        Assert.Equal(0.5f, group.CubeProgress());
        Assert.Equal(BasePerson.Reward(), PanelScene.Money, 3);
        var tip = scene.Panels.Root.Root.GetComponentsInChildren<Tip>().Single(t => t.Name.StartsWith("MeatTip", StringComparison.Ordinal));
        Assert.Equal("+" + ((decimal)BasePerson.Reward()).ToString(System.Globalization.CultureInfo.InvariantCulture), tip.Transform.Find("Tip/Text")!.GetComponent<Text>()!.Content);
    }
}
