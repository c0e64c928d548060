/*
 * Turns the label towards the camera on every update and writes progress to a text and an image,
 * either of which may be absent. The camera is looked up once, in Start, and Update stops turning
 * the label if it is gone.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A label that keeps facing the camera and can show a value pair or a progress bar.</summary>
public sealed class FollowTip : Behaviour
{
    public Transform? Cam;
    public Text? Scale;
    public Image? ProgressValue;
    public bool IsIgnoreX = true;

    protected override void Awake()
    {
        Scale = Transform.Find("Num")?.GetComponent<Text>();
        ProgressValue = Transform.Find("Progress/ProgressValue")?.GetComponent<Image>();
    }

    protected override void Start() => Cam = Camera.Main?.Transform;

    protected override void Update()
    {
        if (Cam == null || Cam.IsDestroyed) return;
        var cam = Cam.Position;
        // With IsIgnoreX the target shares the label's own x, so a camera off to one side does not
        // turn the label sideways.
        Transform.LookAt(new Vector3(IsIgnoreX ? Transform.Position.X : cam.X, cam.Y, cam.Z));
    }

    /// <summary>
    /// The text drops fractions but the bar keeps them: 2.9 of 5 reads "2/5" and fills 0.58.
    /// </summary>
    public void UpdateValue(float start, float end)
    {
        if (Scale != null) Scale.Content = ((int)start).ToString(CultureInfo.InvariantCulture) + "/" + ((int)end).ToString(CultureInfo.InvariantCulture);
        if (ProgressValue != null) ProgressValue.FillAmount = start / end;
    }

    /// <summary>
    /// Expects a fraction, not a percentage: 0.5 reads "50%" and half fills the bar.
    /// </summary>
    public void UpdateValue(float progress)
    {
        if (Scale != null) Scale.Content = ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (ProgressValue != null) ProgressValue.FillAmount = progress;
    }
}
