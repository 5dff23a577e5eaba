/*
 * Produces one noise sample per call by drawing one white value and, for pink and brown, running
 * it through filter state kept in the fields. Calls must therefore follow sample order, and each
 * stream needs its own instance.
 */
namespace Nodeguard.Tools.SoundSynth.Synthesis;

/// <summary>White, pink (Kellet's filter) and brown (leaky integrator) noise from a seeded generator.</summary>
public sealed class NoiseSource
{
    private readonly DeterministicRandom _random;
    private readonly Waveform _colour;
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6, _brown;

    public NoiseSource(Waveform colour, int seed)
    {
        _colour = colour;
        _random = new DeterministicRandom(seed);
    }

    public double Next()
    {
        double white = _random.NextSigned();
        switch (_colour)
        {
            case Waveform.Pink:
                _b0 = 0.99886 * _b0 + white * 0.0555179;
                _b1 = 0.99332 * _b1 + white * 0.0750759;
                _b2 = 0.96900 * _b2 + white * 0.1538520;
                _b3 = 0.86650 * _b3 + white * 0.3104856;
                _b4 = 0.55000 * _b4 + white * 0.5329522;
                _b5 = -0.7616 * _b5 - white * 0.0168980;
                // Uses _b6 from the previous call, so it must be summed before the next line
                // replaces it.
                double pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362;
                _b6 = white * 0.115926;
                return pink * 0.11;
            case Waveform.Brown:
                // Dividing by 1.02 leaks the sum, which keeps it within -1..1 and the output
                // within ±3.5.
                _brown = (_brown + 0.02 * white) / 1.02;
                return _brown * 3.5;
            default:
                return white;
        }
    }
}
