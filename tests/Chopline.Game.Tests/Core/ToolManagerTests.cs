/*
 * Exercises ToolManager's helpers: weighted picks, child activation, index of the maximum, random
 * draws, string parsing and delayed callbacks. The pure helpers are called directly, while the
 * tests for weighted picks, over-asked draws and delayed actions first build a GameHost. The child
 * tests build five objects through FiveChildren and read the result back through ActiveMask as a
 * string of ones and zeros. Log is shared static state, so the tests that alter it put it back.
 */
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Core;

public sealed class ToolManagerTests
{
    [Fact]
    public void GetIndexByWeight_NeverPicksZeroWeights()
    {
        _ = new GameHost(new HeadlessPlatform(), new HostOptions { SaveDirectory = Path.GetTempPath() });
        Log.WriteToConsole = false;
        var seen = new HashSet<int>();
        // Both weighted indexes must turn up for the set to match. With two equal weights, 200
        // draws make a missed index practically impossible, so the random pick does not make the
        // test flaky.
        for (var i = 0; i < 200; i++) seen.Add(ToolManager.GetIndexByWeight(new[] { 0, 5, 0, 5 }));
        Log.WriteToConsole = true;
        Assert.Equal(new HashSet<int> { 1, 3 }, seen);
        Assert.Equal(-1, ToolManager.GetIndexByWeight(new[] { 0, 0 }));
    }

    [Theory]
    [InlineData(false, 2, "00100")]
    [InlineData(true, 2, "11011")]
    public void SetAllChildActiveState_ListedChildGetsTheOpposite(bool state, int index, string expected)
    {
        var parent = FiveChildren();
        // The state goes to the children that are not listed. With false and index 2, children 0,
        // 1, 3 and 4 go inactive and child 2 becomes active, giving 00100.
        ToolManager.SetAllChildActiveState(parent, state, new[] { index });
        Assert.Equal(expected, ActiveMask(parent));
    }

    [Theory]
    [InlineData(0, "00000")]
    [InlineData(3, "11100")]
    public void SetSomeChildActiveState_ShowsTheFirstChildren(int start, string expected)
    {
        var parent = FiveChildren();
        ToolManager.SetSomeChildActiveState(false, parent, start);
        Assert.Equal(expected, ActiveMask(parent));
    }

    /// <summary>
    /// The result is an index, not the value: 3, 7, 7, 1 gives 1, the first of the tied sevens.
    /// Where no element stands out from the others, including a single element, it is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7, 7, 1 }, 1)]
    [InlineData(new[] { 4, 4, 4 }, -1)]
    [InlineData(new[] { 9 }, -1)]
    public void GetMaxValue_FirstLargestOrMinusOne(int[] values, int expected) => Assert.Equal(expected, ToolManager.GetMaxValue(values));

    [Fact]
    public void GetRandoms_AskedForMoreThanTheRangeHolds_LogsAndGivesTheWholeRange()
    {
        _ = new GameHost(new HeadlessPlatform(), new HostOptions { SaveDirectory = Path.GetTempPath() });
        var errors = new List<string>();
        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        // A named local function lets the finally block remove the very same handler, so it can't
        // collect errors from later tests.
        Log.Written += OnLog;
        try
        {
            // The upper bound is exclusive, so 2 to 5 holds only 2, 3 and 4. The values are sorted
            // before comparing because their order is random.
            var values = ToolManager.getRandoms(5, 2, 5);
            Assert.Equal(new[] { 2, 3, 4 }, values.OrderBy(v => v));
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Equal(new[] { "参数不对！" }, errors);
        Assert.Equal(3, ToolManager.getRandoms(3, 0, 10).Distinct().Count());
    }

    [Fact]
    public void GetListIntByStr_SkipsEmptyParts() => Assert.Equal(new[] { 1, 2 }, ToolManager.GetListIntByStr("1,,2", ','));

    [Fact]
    public void DoAction_CallsBackAfterHalfASecond_AcrossASceneLoad()
    {
        var host = new GameHost(new HeadlessPlatform(0.1f), new HostOptions { SaveDirectory = Path.GetTempPath() });
        SceneManager.Register("empty", () => { });
        var calls = 0;
        host.RunFrame();
        ToolManager.inst.DoAction(0.5f, () => calls++);
        host.RunFrame();
        SceneManager.LoadScene("empty");
        // One frame has already run since the request, so these three bring the wait to about 0.4
        // s at 0.1 s a frame. The next three reach about 0.7 s, which leaves slack on both sides
        // of the half second.
        for (var i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(0, calls);
        for (var i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(1, calls);
        Assert.Equal("ToolManager", ToolManager.inst.Name);
    }

    private static Transform FiveChildren()
    {
        var parent = new GameObject("parent").Transform;
        for (var i = 0; i < 5; i++) _ = new GameObject("c" + i, parent);
        return parent;
    }

    private static string ActiveMask(Transform parent)
    {
        var chars = new char[parent.ChildCount];
        for (var i = 0; i < chars.Length; i++) chars[i] = parent.GetChild(i).GameObject.ActiveSelf ? '1' : '0';
        return new string(chars);
    }
}
