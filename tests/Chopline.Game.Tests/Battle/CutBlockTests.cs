/*
 * Covers the cutting block's two duties: collecting power that raises its rank and swaps its tool,
 * and moving on to the next point. Power goes in through AddPower, and the results are read from
 * the rank, the labels, the progress bar and the active tool. Moving is delayed, so that test
 * steps time to both sides of the two-second mark.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

public sealed class CutBlockTests
{
    /// <summary>
    /// A rank needs more than its threshold: exactly 100 stays at rank 0 with 100%, while 106 gives
    /// rank 1 with 6%. 250 rises one rank and shows the 150 left over. The next call, even with
    /// 0.5, takes the second rank and leaves 50.5, shown as 50%. Calls with zero still raise a rank
    /// that is already paid for.
    /// </summary>
    [Theory]
    [InlineData(new[] { 250f }, 1, "150%")]
    [InlineData(new[] { 250f, 0.5f }, 2, "50%")]
    [InlineData(new[] { 100f }, 0, "100%")]
    [InlineData(new[] { 100f, 6f }, 1, "6%")]
    [InlineData(new[] { 306f, 0f, 0f }, 3, "0%")]
    public void AddPower_RaisesAtMostOneRankPerCall_AndShowsTheRanksShare(float[] amounts, int rank, string scale)
    {
        var scene = new BattleScene();
        foreach (var amount in amounts) scene.Block.AddPower(amount);

        Assert.Equal(rank, scene.Block.Rank);
        Assert.Equal(scale, scene.Block.Scale!.Content);
        Assert.Equal((rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Block.CurrentLV!.Content);
        Assert.Equal((rank + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Block.NextLV!.Content);
        var tools = scene.Block.CutTools!;
        for (var i = 0; i < tools.ChildCount; i++) Assert.Equal(i == rank, tools.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void AddPower_SeventeenBlobsOfSix_IsTheFirstRank()
    {
        var scene = new BattleScene();
        // 16 blobs make 96, short of the first rank. The 17th makes 102, and the 2 left over fill
        // 0.02 of the bar.
        for (var i = 0; i < 16; i++) scene.Block.AddPower(6f);
        Assert.Equal(0, scene.Block.Rank);
        scene.Block.AddPower(6f);
        Assert.Equal(1, scene.Block.Rank);
        Assert.Equal(0.02f, scene.Block.Progress!.FillAmount, 4);
    }

    [Fact]
    public void MoveToNext_CalledTwice_MovesTheBlockOnceTwoSecondsLater_AndKeepsItsRank()
    {
        var scene = new BattleScene(nextPointZ: 30f);
        scene.Block.AddPower(150f);
        scene.Block.MoveToNext();
        scene.Block.MoveToNext();
        scene.Seconds(1.9f);
        Assert.Equal(0f, scene.Block.Transform.Position.Z, 3);

        scene.Seconds(0.2f);
        Assert.Equal(30f, scene.Block.Transform.Position.Z, 3);
        // A further call after the move must leave the block at 30.
        scene.Block.MoveToNext();
        scene.Seconds(2.5f);
        Assert.Equal(30f, scene.Block.Transform.Position.Z, 3);
        Assert.Equal(1, scene.Block.Rank);
        // The camera's resting position has to move along with the block: without its preset
        // offset, it sits at the camera target's new depth.
        Assert.Equal(30f + scene.World.CamTarget.LocalPosition.Z, scene.World.cam.InitPos.Z - CameraController.PresetPosOffsets[0].Z, 3);
    }
}
