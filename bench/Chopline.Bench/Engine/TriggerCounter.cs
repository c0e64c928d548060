using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Counts trigger contacts, which proves the shuttles really cross the triggers.</summary>
internal sealed class TriggerCounter : Behaviour
{
    public static int Entered { get; set; }

    protected override void OnTriggerEnter(Collider other) => Entered++;
}
