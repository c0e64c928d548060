using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The hit-tester the UI root adds to every panel canvas; its blocking mask is set by the root.</summary>
public sealed class UIGraphicRaycaster : GraphicRaycaster;
