/*
 * Builds the object tree for the pause card and returns its top object. Build lays a shade and a
 * ResultCard, puts the title and two buttons on it, and adds the PausePanel component last, when
 * they exist. No click handler is attached here.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/PausePanel": a small card over a shade with the title and two buttons, resume and settings.</summary>
public static class PausePanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("PausePanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(720f, 640f));
        var t = root.Transform;
        UiKit.Label("Title", t, new Vector2(0f, 210f), new Vector2(660f, 120f), "PAUSED", 96f);
        var resume = UiKit.Btn("Resume", t, UiKit.Centre, new Vector2(0f, 30f), new Vector2(560f, 170f), UiPalette.Go);
        UiKit.Label("Text", resume.Transform, new Vector2(0f, 6f), new Vector2(540f, 140f), "RESUME", 84f);
        // Spans -265 to -115, which leaves 60 below "Resume" and 55 above the card's lower edge at
        // -320.
        var settings = UiKit.Btn("Settings", t, UiKit.Centre, new Vector2(0f, -190f), new Vector2(560f, 150f), UiPalette.Speed);
        UiKit.Label("Text", settings.Transform, new Vector2(0f, 5f), new Vector2(540f, 120f), "SETTINGS", 68f);
        panel.AddComponent<PausePanel>();
        return panel;
    }
}
