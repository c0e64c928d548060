/*
 * Records frame times into an array allocated once, so that adding a sample during a measured run
 * allocates nothing. Samples fill it from the front in frame order, and the statistics, the chart
 * values and the CSV read only the filled part.
 */
using System.Globalization;

namespace Chopline.Bench;

/// <summary>Per-frame times of one run, in milliseconds, with the statistics the summary reports.</summary>
public sealed class FrameTimes
{
    private readonly double[] m_Ms;
    private int m_Count;

    public FrameTimes(string name, int capacity)
    {
        Name = name;
        m_Ms = new double[capacity];
    }

    public string Name { get; }

    public int Count => m_Count;

    public ReadOnlySpan<double> Values => m_Ms.AsSpan(0, m_Count);

    /// <summary>
    /// Once the array is full, further samples are dropped and the earliest ones are kept.
    /// </summary>
    public void Add(double ms)
    {
        if (m_Count < m_Ms.Length) m_Ms[m_Count++] = ms;
    }

    public double Mean
    {
        get
        {
            double sum = 0;
            foreach (var v in Values) sum += v;
            return m_Count == 0 ? 0 : sum / m_Count;
        }
    }

    /// <summary>
    /// Nearest rank on a sorted copy, so the samples stay in frame order; each call sorts again.
    /// </summary>
    public double Percentile(double p)
    {
        if (m_Count == 0) return 0;
        var sorted = Values.ToArray();
        Array.Sort(sorted);
        // With 4 samples, p = 50 gives ceil(2) - 1 = 1, the lower of the middle two; p = 0 gives
        // -1, clamped to 0.
        var index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public double Median => Percentile(50);

    /// <summary>Writes "frame,name" rows; one column per series, blank where a series is shorter.</summary>
    public static void WriteCsv(string path, IReadOnlyList<FrameTimes> series)
    {
        ArgumentNullException.ThrowIfNull(series);
        using var writer = new StreamWriter(path);
        writer.WriteLine("frame," + string.Join(",", series.Select(s => s.Name + "_ms")));
        var rows = series.Max(s => s.Count);
        for (var i = 0; i < rows; i++)
        {
            writer.Write(i.ToString(CultureInfo.InvariantCulture));
            foreach (var s in series)
            {
                writer.Write(',');
                if (i < s.Count) writer.Write(s.m_Ms[i].ToString("F4", CultureInfo.InvariantCulture));
            }
            writer.WriteLine();
        }
    }
}
