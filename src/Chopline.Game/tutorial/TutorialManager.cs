using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The first-start tutorial: the hand points at the main panel's home button until it is pressed.</summary>
public sealed class TutorialManager : Behaviour
{
    public static bool hasShow;

    public static void GameFirstStartTutorial()
    {
        var root = UIRoot.Inst;
        if (root == null) return;
        // A sequence whose panel was torn down with its game no longer counts as running.
        if (hasShow && root.Get<TutorialPanel>() != null) return;
        hasShow = true;
        var panel = root.Add<TutorialPanel>();
        var step = new ClickTutorial(panel, true, Vector3.Zero, HomeButton, null, true);
        panel.StartTutorial([step], () =>
        {
            UIRoot.Inst?.Close<TutorialPanel>();
            hasShow = false;
        });
    }

    public static bool IsShowTutorial() => hasShow;

    private static Transform? HomeButton() => UIRoot.Inst?.Get<MainPanel>()?.HomeBtn.Transform;
}
