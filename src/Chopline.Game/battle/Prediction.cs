/*
 * Shows where the drag would send the arrow by moving a fixed set of markers instead of creating
 * new ones. Init builds both rows and must run first, since the other methods use the holders it
 * makes. SoldierController then calls Show on the press, UpdatePos while the draw lasts and Hide
 * on the shot.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The arc preview: 20 markers along the first 0.76 s of the aimed flight, and 20 more that keep the last shot's arc.</summary>
public class Prediction : Behaviour
{
    public const int MarkerCount = 20;
    public const float MarkerStep = 0.04f;

    public Prefab PreviewTemplate = null!;
    public Prefab OldPreviewTemplate = null!;
    public Transform previewStartPosition = null!;
    public List<GameObject> previews = new();
    public Transform CurrentTips = null!;
    public Transform OldTips = null!;

    public void Init()
    {
        var start = previewStartPosition.Position;
        OldTips = new GameObject("OldTips").Transform;
        OldTips.Position = start;
        CurrentTips = new GameObject("CurrentTips").Transform;
        CurrentTips.Position = start;
        // The holders go under the block so they follow it to its next point and end with it.
        OldTips.SetParent(Transform, true);
        CurrentTips.SetParent(Transform, true);
        previews.Clear();
        for (var i = 0; i < MarkerCount; i++)
        {
            var marker = PreviewTemplate.Instantiate();
            marker.Transform.SetParent(CurrentTips, true);
            previews.Add(marker);
        }
        for (var i = 0; i < MarkerCount; i++) OldPreviewTemplate.Instantiate().Transform.SetParent(OldTips, true);
        ResetPos();
        Hide();
    }

    /// <summary>
    /// Angle is in radians and power is the launch speed. Marker i sits at the flight's point for t
    /// = 0.04 * i: with power 20 and angle 0, marker 5 (t = 0.2) is 4 units ahead of the start.
    /// </summary>
    public void UpdatePos(float power, float angle)
    {
        var s = previewStartPosition.Position;
        var g = Physics.Gravity.Y;
        var up = MathF.Sin(angle) * power;
        var forward = MathF.Cos(angle) * power;
        for (var i = 0; i < previews.Count; i++)
        {
            var t = MarkerStep * i;
            previews[i].Transform.Position = new Vector3(s.X, s.Y + up * t + 0.5f * g * t * t, s.Z + forward * t);
        }
    }

    public void Show()
    {
        CurrentTips.GameObject.SetActive(true);
        OldTips.GameObject.SetActive(true);
    }

    public void Hide()
    {
        CurrentTips.GameObject.SetActive(false);
        OldTips.GameObject.SetActive(false);
        // The live arc is copied as it goes out of sight, so the next Show brings it back as the
        // old one.
        for (var i = 0; i < previews.Count && i < OldTips.ChildCount; i++) OldTips.GetChild(i).Position = previews[i].Transform.Position;
    }

    public void ResetPos()
    {
        var start = previewStartPosition.Position;
        for (var i = 0; i < OldTips.ChildCount; i++) OldTips.GetChild(i).Position = start;
    }
}
