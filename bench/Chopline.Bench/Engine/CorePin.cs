/*
 * Narrows the process's affinity mask to one core and puts the earlier mask back on Dispose. Where
 * the platform lacks support or the system refuses the change, ToOne still returns an instance,
 * which does nothing on Dispose and gives the reason in Description.
 */
using System.Diagnostics;

namespace Chopline.Bench;

/// <summary>Pins the process to one core for the duration of a figure that is defined on one core.</summary>
internal sealed class CorePin : IDisposable
{
    private readonly nint m_Previous;
    private readonly bool m_Pinned;

    private CorePin(nint previous, bool pinned, string description)
    {
        m_Previous = previous;
        m_Pinned = pinned;
        Description = description;
    }

    public string Description { get; }

    public static CorePin ToOne()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return new CorePin(0, false, "no (not supported here)");
        var process = Process.GetCurrentProcess();
        var previous = process.ProcessorAffinity;
        // A value ANDed with its negative keeps only its lowest set bit: mask 1100 gives 0100. The
        // chosen core is therefore one the process was already allowed to use.
        var lowest = (nint)((long)previous & -(long)previous);
        try
        {
            process.ProcessorAffinity = lowest;
            return new CorePin(previous, true, "core mask 0x" + ((long)lowest).ToString("X", System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            return new CorePin(previous, false, "no (" + e.Message + ")");
        }
    }

    public void Dispose()
    {
        // After a failed pin the mask was not changed, so there is nothing to restore.
        if (!m_Pinned) return;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()) Process.GetCurrentProcess().ProcessorAffinity = m_Previous;
    }
}
