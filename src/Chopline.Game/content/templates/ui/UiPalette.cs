/*
 * Holds the shared read-only colours that UiKit and the panel templates give to images and text.
 * Components run from 0 to 1, and a fourth value is passed where a colour should be see-through.
 * UiKit falls back on some of these when a caller names no colour, so changing one can restyle
 * panels that never mention it.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The colours every panel template draws with, so the screens read as one game.</summary>
public static class UiPalette
{
    /// <summary>
    /// The 0.72 alpha keeps the screen beneath dimly visible behind a panel.
    /// </summary>
    public static readonly Color Shade = new(0.03f, 0.04f, 0.10f, 0.72f);
    public static readonly Color Card = new(0.13f, 0.16f, 0.30f);
    public static readonly Color CardEdge = new(0.30f, 0.36f, 0.62f);
    public static readonly Color Pill = new(0.05f, 0.07f, 0.16f, 0.78f);
    /// <summary>
    /// Outlines the text UiKit.Style sets up, so it must contrast with TextLight, the default fill.
    /// </summary>
    public static readonly Color Ink = new(0.07f, 0.08f, 0.16f);
    public static readonly Color TextLight = new(1f, 1f, 1f);
    public static readonly Color TextDim = new(0.72f, 0.76f, 0.90f);
    public static readonly Color Go = new(0.22f, 0.80f, 0.36f);
    public static readonly Color GoDark = new(0.12f, 0.52f, 0.22f);
    public static readonly Color Power = new(1f, 0.50f, 0.18f);
    public static readonly Color Speed = new(0.22f, 0.62f, 1f);
    public static readonly Color Length = new(0.64f, 0.40f, 0.98f);
    public static readonly Color Income = new(0.98f, 0.76f, 0.16f);
    public static readonly Color Gold = new(1f, 0.80f, 0.18f);
    public static readonly Color GoldDark = new(0.86f, 0.56f, 0.06f);
    public static readonly Color Gem = new(0.30f, 0.92f, 0.95f);
    public static readonly Color Ad = new(0.80f, 0.28f, 0.90f);
    public static readonly Color Off = new(0.42f, 0.44f, 0.52f);
    public static readonly Color Danger = new(0.92f, 0.26f, 0.30f);
    /// <summary>
    /// Each zone colour paints a gauge band and, at 45%, outlines that band's label: red 0.26
    /// becomes 0.117.
    /// </summary>
    public static readonly Color ZoneLow = new(0.26f, 0.56f, 0.98f);
    public static readonly Color ZoneMid = new(1f, 0.62f, 0.16f);
    public static readonly Color ZoneTop = new(0.96f, 0.24f, 0.34f);
}
