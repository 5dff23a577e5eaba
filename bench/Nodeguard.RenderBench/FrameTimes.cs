/*
 * Holds up to a fixed number of samples, which Add stores in milliseconds and the summary methods
 * reduce to figures over the filled part of the array only.
 */
namespace Nodeguard.RenderBench;

/// <summary>Per-frame samples of one measure, summarised as mean, median and 99th percentile in milliseconds.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _samples;
    private int _count;

    public FrameTimes(string name, int capacity)
    {
        Name = name;
        _samples = new double[capacity];
    }

    public string Name { get; }

    public void Add(double seconds)
    {
        // Samples beyond the capacity are dropped, so the array never grows during a measured run.
        if (_count < _samples.Length) _samples[_count++] = seconds * 1000.0;
    }

    public double Mean
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _count; i++) sum += _samples[i];
            return _count == 0 ? 0 : sum / _count;
        }
    }

    public double Percentile(double p)
    {
        if (_count == 0) return 0;
        // Sorts a copy, so the samples keep their arrival order.
        var sorted = new double[_count];
        Array.Copy(_samples, sorted, _count);
        Array.Sort(sorted);
        // Nearest rank, without interpolation: 10 samples at p = 0.5 give ceil(5) - 1 = 4, the
        // fifth smallest. The clamp keeps p = 0 at index 0.
        int index = (int)Math.Clamp(Math.Ceiling(p * _count) - 1, 0, _count - 1);
        return sorted[index];
    }

    public string Summary() => $"{Name,-28} mean {Mean,7:F2} ms   median {Percentile(0.5),7:F2} ms   p99 {Percentile(0.99),7:F2} ms";
}
