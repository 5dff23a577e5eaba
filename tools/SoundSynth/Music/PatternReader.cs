/*
 * Turns a track's text pattern into timed notes. The constructor parses the progression and fixes
 * the step timing; Read then walks the piece cell by cell, repeating the pattern to fill the
 * length, and asks Pitches what each sounding cell plays. Pitches looks up the chord at that step,
 * so one short pattern follows the harmony. Reading changes no fields, so one reader can serve
 * several tracks.
 */
using Nodeguard.Tools.SoundSynth.Recipes;
using Nodeguard.Tools.SoundSynth.Synthesis;

namespace Nodeguard.Tools.SoundSynth.Music;

/// <summary>Reads a track's step pattern over the piece's chords into notes.</summary>
public sealed class PatternReader
{
    private readonly MusicRecipe _piece;
    private readonly List<Chord> _chords;
    private readonly double _stepSeconds;
    private readonly int _stepsPerBar;

    public PatternReader(MusicRecipe piece)
    {
        _piece = piece;
        _chords = piece.Progression.ConvertAll(Chord.Parse);
        _stepSeconds = 60.0 / piece.Bpm / piece.StepsPerBeat;
        _stepsPerBar = piece.BeatsPerBar * piece.StepsPerBeat;
        TotalSteps = piece.Bars * _stepsPerBar;
    }

    public int TotalSteps { get; }
    public double StepSeconds => _stepSeconds;
    public double LengthSeconds => TotalSteps * _stepSeconds;

    public Chord ChordAt(int step)
    {
        // With 16 steps per bar and half a bar per chord this is 8, so step 20 takes chord index
        // 2, wrapped round the progression. The minimum of 1 keeps the division valid.
        int stepsPerChord = Math.Max(1, (int)Math.Round(_stepsPerBar * _piece.BarsPerChord));
        return _chords[step / stepsPerChord % _chords.Count];
    }

    public List<NoteEvent> Read(MusicTrack track)
    {
        string[] cells = track.Part == "melody" ? Tokens(track.Melody) : Cells(track.Pattern);
        var notes = new List<NoteEvent>();
        if (cells.Length == 0) return notes;

        int cellSteps = Math.Max(1, track.CellSteps);
        // Whole cells only: 64 steps in 3-step cells give 21 cells, and no note starts in the step
        // left over.
        int totalCells = TotalSteps / cellSteps;
        double cellSeconds = cellSteps * _stepSeconds;
        for (int index = 0; index < totalCells; index++)
        {
            int step = index * cellSteps;
            if (!BarIsOn(track, step / _stepsPerBar)) continue;
            string cell = cells[index % cells.Length];
            if (cell is "." or "-") continue;

            // Following dashes lengthen the note. The index wraps, so dashes that open the pattern
            // extend a note from its end, but not past the end of the piece.
            int held = 1;
            while (index + held < totalCells && cells[(index + held) % cells.Length] == "-") held++;
            double start = step * _stepSeconds;
            // A held note stops a tenth of a cell early: "x--" lasts 2.9 cells. Legato only scales
            // notes of a single cell.
            double duration = held > 1 ? (held - 0.1) * cellSeconds : track.Legato * cellSeconds;
            double velocity = cell == "o" ? 0.55 : 1.0;

            foreach (int midi in Pitches(track, cell, step))
                notes.Add(new NoteEvent(start, duration, midi, velocity));
        }
        return notes;
    }

    private IEnumerable<int> Pitches(MusicTrack track, string cell, int step)
    {
        // Looked up for drums and melody too, so the progression needs at least one chord.
        Chord chord = ChordAt(step);
        switch (track.Part)
        {
            case "drum":
                yield return 0;
                break;
            case "chord":
                foreach (int note in chord.CloseVoicing(track.Octave)) yield return note;
                break;
            case "root":
                int root = chord.RootPosition(track.Octave)[0];
                yield return cell switch { "8" => root + 12, "5" => root + 7, _ => root };
                break;
            case "arp":
                if (!char.IsDigit(cell[0])) throw new InvalidDataException($"arp pattern cell '{cell}' is not a digit");
                int index = cell[0] - '0';
                int[] tones = chord.RootPosition(track.Octave);
                // Digits past the last tone climb by octaves: 4 on a C triad at octave 4 is tone 1
                // (64) plus 12, giving 76.
                yield return tones[index % tones.Length] + 12 * (index / tones.Length);
                break;
            case "melody":
                yield return Pitch.MidiOf(cell);
                break;
            default:
                throw new InvalidDataException($"unknown track part '{track.Part}'");
        }
    }

    /// <summary>
    /// An empty mask plays throughout; "xx.." repeats every four bars, so bar 6 reads index 2 and
    /// is silent.
    /// </summary>
    private static bool BarIsOn(MusicTrack track, int bar) =>
        track.Bars.Length == 0 || track.Bars[bar % track.Bars.Length] == 'x';

    private static string[] Cells(string pattern)
    {
        var cells = new List<string>();
        foreach (char c in pattern)
            if (c is not (' ' or '|')) cells.Add(c.ToString());
        return cells.ToArray();
    }

    private static string[] Tokens(string melody) =>
        melody.Split(new[] { ' ', '|' }, StringSplitOptions.RemoveEmptyEntries);
}
