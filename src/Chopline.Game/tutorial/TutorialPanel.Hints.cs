/*
 * Drives two looping hand animations on the overlay. StartHandMove grows the swipe hand at the
 * start point, moves it to the end while its images fade, then calls itself for the next pass
 * until EndHandMove kills the tweens. The images' colours are captured in Awake and put back
 * before each pass, because the fade leaves them transparent. The pointing hand's pulse begins in
 * the panel's Start and loops without end.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The swipe hint and the idle pulse of the pointing hand.</summary>
public sealed partial class TutorialPanel
{
    public const float SwipeGrowSeconds = 0.6f;
    public const float SwipeSeconds = 2f;

    public void StartHandMove(bool isUi, Transform start, Transform end)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(end);
        Mask.GameObject.SetActive(true);
        MoveRoot.GameObject.SetActive(true);
        if (isUi) return;
        var image = MoveHand.GameObject.GetComponentInChildren<Image>(includeInactive: true);
        Tweens.Kill(MoveHand);
        // The fade is registered on the image, not on MoveHand, so it needs a kill of its own
        // before a new pass.
        if (image != null) Tweens.Kill(image);
        MoveHand.Position = ToolManager.GetUIPos(start.Position);
        ResetSwipeColors();
        MoveHand.LocalScale = Vector3.Zero;
        MoveHand.Scale(1f, SwipeGrowSeconds).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
        {
            // Fade and move both take 2 seconds: halfway, InCubic leaves alpha at 1 - 0.125 =
            // 0.875 while OutCubic has covered 87.5% of the path, so the hand fades mostly near
            // its goal.
            if (image != null)
                Tweens.Float(1f, 0f, SwipeSeconds, SetSwipeAlpha).SetTarget(image).SetEase(Ease.InCubic).SetUpdate(true);
            MoveHand.Move(ToolManager.GetUIPos(end.Position), SwipeSeconds).SetEase(Ease.OutCubic).SetUpdate(true)
                .OnComplete(() => StartHandMove(false, start, end));
        });
    }

    public void EndHandMove()
    {
        Tweens.Kill(MoveHand);
        var image = MoveHand.GameObject.GetComponentInChildren<Image>(includeInactive: true);
        if (image != null) Tweens.Kill(image);
        MoveRoot.GameObject.SetActive(false);
        Mask.GameObject.SetActive(false);
    }

    private readonly List<(Image Image, Color Color)> m_SwipeColors = new();

    /// <summary>
    /// Appends to the list, so it is meant to run once, before any fade.
    /// </summary>
    private void CaptureSwipeColors()
    {
        foreach (var graphic in MoveHand.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
            m_SwipeColors.Add((graphic, graphic.Color.WithAlpha(1f)));
    }

    // Each loop starts untinted and opaque: the hand's images in their drawn colours, whatever tint or fade was left on them.
    private void ResetSwipeColors()
    {
        foreach (var (graphic, color) in m_SwipeColors) graphic.Color = color;
    }

    // The hand is drawn from several images; the hint fades them together.
    private void SetSwipeAlpha(float alpha)
    {
        foreach (var graphic in MoveHand.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
            graphic.Color = graphic.Color.WithAlpha(alpha);
    }

    private void StartIdleMotion()
    {
        var body = FocusHand.Find("Body");
        body?.Scale(0.88f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        m_Focus.Scale(1.15f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }
}
