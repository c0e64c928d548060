using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/RewardedVideoPanel": a dark screen with the video card, its progress bar, countdown, a "Skip" button and the "Claim" button that appears once the video has run.</summary>
public static class RewardedVideoPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("RewardedVideoPanel", parent);
        UiKit.Shade(panel, new Color(0f, 0f, 0f, 0.94f));
        var card = UiKit.Node("Card", panel.Transform, UiKit.Centre, Vector2.Zero, new Vector2(900f, 1200f));
        UiKit.Shape(card, UiPalette.Card, ImageShape.RoundedRect, 58f).RaycastTarget = false;
        var t = card.Transform;

        // Top to bottom: Skip in the corner, the title under it, the video, what it earns, the progress and
        // countdown, and Claim at the foot, each in a band of its own.
        var skip = UiKit.Btn("Close", t, new Vector2(1f, 1f), new Vector2(-130f, -75f), new Vector2(200f, 96f), UiPalette.Off);
        UiKit.Label("Text", skip.Transform, new Vector2(0f, 4f), new Vector2(190f, 80f), "Skip", 46f);
        UiKit.Label("Title", t, new Vector2(0f, 400f), new Vector2(800f, 100f), "REWARDED VIDEO", 64f);
        var screen = UiKit.Box("Screen", t, new Vector2(0f, 90f), new Vector2(780f, 480f), UiPalette.Ink, ImageShape.RoundedRect, 30f);
        UiKit.Box("Glow", screen.Transform, new Vector2(0f, 0f), new Vector2(340f, 340f), UiPalette.Ad * new Color(1f, 1f, 1f, 0.35f), ImageShape.Circle);
        UiKit.Box("Disc", screen.Transform, new Vector2(0f, 0f), new Vector2(210f, 210f), UiPalette.Ad, ImageShape.Circle);
        UiKit.Label("Play", screen.Transform, new Vector2(0f, 4f), new Vector2(210f, 120f), "AD", 84f);
        UiKit.Label("Placement", t, new Vector2(0f, -215f), new Vector2(820f, 70f), "Reward: a bonus", 46f, UiPalette.TextDim, bold: false);

        var bar = UiKit.Node("Bar", t, UiKit.Centre, new Vector2(0f, -295f), new Vector2(760f, 48f));
        UiKit.Shape(bar, UiPalette.Pill, ImageShape.RoundedRect, 24f).RaycastTarget = false;
        var fill = UiKit.Box("Progress", bar.Transform, Vector2.Zero, new Vector2(740f, 30f), UiPalette.Go, ImageShape.RoundedRect, 15f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Label("Countdown", t, new Vector2(0f, -375f), new Vector2(800f, 80f), "Reward in 5", 56f);

        var claim = UiKit.Btn("Claim", t, UiKit.BottomCentre, new Vector2(0f, 100f), new Vector2(460f, 130f), UiPalette.Go);
        UiKit.Label("Text", claim.Transform, new Vector2(0f, 4f), new Vector2(440f, 110f), "Claim", 64f);
        claim.GameObject.SetActive(false);

        panel.AddComponent<RewardedVideoPanel>();
        return panel;
    }
}
