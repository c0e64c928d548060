/*
 * Drives gates in a running TrackFixture game and checks what axe hits and the runner's passage do
 * to them. A gate is placed ahead of the runner, a frame is usually run, hits are sent through
 * OnceAttack, and RunPast carries the runner through. While planks remain, a hit takes planks off
 * and leaves the stat alone; with none left, it raises the gate's value. Further tests cover the
 * number on the gate, random gates, the second-hand gate and the plank pieces with their falling
 * chips.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

public sealed class GateTests
{
    /// <summary>
    /// Stands the gate at 4, so that a later RunPast(6f) takes the runner through it. The type and
    /// value are set while the gate is being placed, before the first frame runs.
    /// </summary>
    private static Door PowerGate(float value, int planks) =>
        TrackFixture.Place<Door>(p => GateTemplates.BuildDoor(p, planks), 4f, 0f, d =>
        {
            d.doorType = DoorType.Power;
            d.Value = value;
        });

    [Fact]
    public void Door_WithPlanksLeft_IsPassedWithoutEffectAndStays()
    {
        using var game = new TrackFixture();
        var door = PowerGate(5f, 2);
        game.Host.RunFrame();
        // A hit of power 10 removes one plank, not ten: of 2 planks, 1 is left, so the gate is
        // still closed when the runner arrives.
        door.OnceAttack(TrackFixture.Axe(), 10f);

        game.RunPast(6f);

        Assert.Equal(0f, game.Player.Power);
        Assert.True(door.GameObject.ActiveSelf);
        Assert.Equal(1, door.CurrentValue);
        Assert.Equal(1, door.Fragment!.RemainingNum);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Door_PlanksKnockedOff_OpensAndAppliesItsStatOnce()
    {
        using var game = new TrackFixture();
        var door = PowerGate(5f, 2);
        game.Host.RunFrame();
        // With no plank knocked off, the marker stands at the place for a full bar, 1.
        Assert.Equal(PlankBar.MarkerPosition(1f), door.Progress!.GetChild(0).LocalPosition);

        door.OnceAttack(TrackFixture.Axe(), 10f);
        door.OnceAttack(TrackFixture.Axe(), 10f);
        Assert.Equal(0, door.Fragment!.RemainingNum);
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(door.Fragment.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(2.78f, door.Progress.GetChild(0).LocalPosition.X, 3);
        // The two hits of 10 were spent on planks, so the value is still 5 and not 25.
        Assert.Equal(5f, door.Value);

        game.RunPast(6f);

        // Both of the runner's colliders cross the gate; the stat changes once.
        Assert.Equal(5f, game.Player.Power);
        Assert.False(door.GameObject.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The shown number is the value plus the hit, cut toward zero: -7.6 + 10 = 2.4 gives "+2", and
    /// 12 + 1.5 = 13.5 gives "+13". Zero counts as negative, hence "-0" on the negative colour.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "-0", false)]
    [InlineData(-7.6f, 0f, "-7", false)]
    [InlineData(-7.6f, 10f, "+2", true)]
    [InlineData(12f, 1.5f, "+13", true)]
    [InlineData(998f, 1f, "+999", true)]
    [InlineData(1200f, 300f, "+1500", true)]
    [InlineData(-2500f, 0f, "-2500", false)]
    public void Door_Open_ShowsSignedWholeNumberOnGreenOrRed(float value, float hit, string text, bool green)
    {
        using var game = new TrackFixture();
        var door = PowerGate(value, 0);
        game.Host.RunFrame();
        if (hit > 0f) door.OnceAttack(TrackFixture.Axe(), hit);
        game.Host.RunFrame();

        Assert.Equal(text, door.Num!.Content);
        Assert.Equal("Power", door.Name!.Content);
        Assert.Equal(green ? Door.Positive : Door.Negative, door.Plane!.Material.Color);
    }

    // A gate's number past the table of made texts is written into the text's own characters: a gate hit
    // past a thousand makes no string.
    [Theory]
    [InlineData(true, 1800, "+1800")]
    [InlineData(false, 2500, "-2500")]
    [InlineData(true, int.MaxValue, "+2147483647")]
    public void SignedNumberText_PastTheTable_ShowsTheNumberWithoutAllocating(bool positive, int n, string text)
    {
        var label = new GameObject("Num").AddComponent<Text>();
        // Room for the longest text is reserved before measuring starts, so that growing the
        // buffer is not counted.
        label.ReserveChars(SignedNumberText.LongestText);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SignedNumberText.Show(label, positive, n);
        // Taken before Content is read, so a string made by that read cannot spoil the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(text, label.Content);
        SignedNumberText.Show(label, false, 7);
        // A small number after a large one must go back to the shared string from the table, the
        // very same instance, and not leave the label on its own characters.
        Assert.Same(SignedNumberText.Get(false, 7), label.Content);
    }

    [Fact]
    public void Door_HitAgainMidPunch_NumberPunchesAgainAndSettlesAtItsSize()
    {
        using var game = new TrackFixture();
        var door = PowerGate(5f, 0);
        // Read before any hit, so this is the size at rest that the number has to return to.
        var size = door.Num!.Transform.LocalScale;
        game.Host.RunFrame();
        door.OnceAttack(TrackFixture.Axe(), 1f);
        game.Host.RunFrame();
        // Lands one frame after the first hit, while that punch is still running. A punch that
        // took the swollen size as its base would leave the number too large at the end.
        door.OnceAttack(TrackFixture.Axe(), 1f);
        game.Host.RunFrame();
        Assert.True(Tweens.IsTweening(door.Num.Transform));
        for (var i = 0; i < 30; i++) game.Host.RunFrame();

        Assert.False(Tweens.IsTweening(door.Num.Transform));
        Assert.Equal(size, door.Num.Transform.LocalScale);
        Assert.Equal("+7", door.Num.Content);
    }

    [Fact]
    public void Door_NegativeFraction_AppliesTheValueCutTowardZero()
    {
        using var game = new TrackFixture();
        // No planks, so the gate is open at once; -7.6 is applied as -7, the same whole number the
        // gate shows.
        PowerGate(-7.6f, 0);
        game.RunPast(6f);
        Assert.Equal(-7f, game.Player.Power);
    }

    [Fact]
    public void RandomDoor_DefaultRange_DrawsMinusTenToNineAndKeepsItsQuestionMark()
    {
        using var game = new TrackFixture();
        // The test needs both ends of the range to turn up, so it draws from 200 gates; far fewer
        // would often miss -10 or 9.
        var doors = Enumerable.Range(0, 200).Select(_ => TrackFixture.Place<RandomDoor>(p => GateTemplates.BuildRandomDoor(p, 0), 50f)).ToList();
        game.Host.RunFrame();

        var values = doors.Select(d => (int)d.Value).Distinct().ToList();
        Assert.All(values, v => Assert.InRange(v, -10, 9));
        Assert.Contains(-10, values);
        Assert.Contains(9, values);
        Assert.All(doors, d => Assert.Equal("?", d.Num!.Content));
    }

    [Fact]
    public void DoubleHand_PlanksKnockedOff_GivesTheSecondHandAndStaysArmed()
    {
        using var game = new TrackFixture();
        var gate = TrackFixture.Place<DoubleHand>(p => GateTemplates.BuildDoubleHand(p, 1), 4f);
        game.Host.RunFrame();
        gate.OnceAttack(TrackFixture.Axe(), 1f);

        game.RunPast(6f);

        Assert.True(game.Player.IsDoubleHand);
        Assert.True(game.Player.Hands[1].GameObject.ActiveSelf);
        // The collider stays on after the runner has passed, whereas a stat gate switches its
        // whole object off.
        Assert.True(gate.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// With five pieces, 12 is held to 5 and -1 to 0. For 3, the pieces at index 2, 3 and 4 stay
    /// visible (i &gt;= 5 - 3), so planks disappear from the front of the list.
    /// </summary>
    [Theory]
    [InlineData(12, 5)]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    public void Fragment_SetNum_ClampsAndShowsTheLastPieces(int value, int shown)
    {
        using var fixture = new TrackFixture();
        var door = TrackFixture.Place<Door>(p => GateTemplates.BuildDoor(p, 5), 50f);
        var fragment = door.Fragment!;

        fragment.SetNum(value);

        Assert.Equal(shown, fragment.RemainingNum);
        var active = Enumerable.Range(0, 5).Select(i => fragment.Transform.GetChild(i).GameObject.ActiveSelf).ToList();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i >= 5 - shown), active);
    }

    [Fact]
    public void Fragment_DestroyOnce_DropsThatPlanksChipsUnderPhysics()
    {
        using var game = new TrackFixture();
        var door = TrackFixture.Place<Door>(p => GateTemplates.BuildDoor(p, 3), 50f);
        game.Host.RunFrame();

        door.OnceAttack(TrackFixture.Axe(), 1f);

        var chips = door.Fragment!.Chips!;
        // The first hit releases the chips of plank 0 alone; those of plank 1 wait, inactive, for
        // their own hit.
        Assert.True(chips.GetChild(0).GameObject.ActiveSelf);
        Assert.False(chips.GetChild(1).GameObject.ActiveSelf);
        var chip = chips.GetChild(0).GetChild(0);
        Assert.NotNull(chip.GetComponent<Rigidbody>());
        // Read before another frame runs, so the later height is compared with where the chip
        // started.
        var startY = chip.Position.Y;
        game.Seconds(0.5f);
        Assert.True(chip.Position.Y < startY);
        game.Seconds(3f);
        // By 3.5 seconds after the hit the chip has shrunk almost to nothing.
        Assert.True(chip.LocalScale.X < 0.05f);
    }
}
