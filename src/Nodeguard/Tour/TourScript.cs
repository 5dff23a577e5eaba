using System.Globalization;
using System.Text.RegularExpressions;
using Nodeguard.Engine.Input;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Tour;

/// <summary>
/// Reads a tour: one step per line, words separated by spaces, "#" starts a comment.
/// <code>
/// wait FRAMES                  let frames run
/// wait-for PATH [FRAMES]       until the object at PATH is shown (default limit 1200 frames)
/// wait-scene NAME [FRAMES]     until the scene NAME is active
/// tap PATH                     tap an interface object at its centre, or a board object where the main
///                              camera shows it (a path may hold spaces: "Map/TurretNodes/TurretNode 12")
/// tap-screen X Y               tap a point, as shares of the screen from the top left (0.5 0.5 is the centre)
/// type TEXT...                 type the rest of the line (words joined by one space) into the focused field
/// key NAME                     press an editing key in the focused field: enter, tab, backspace, select-all ...
/// drag PATH DX [FRAMES]        press an interface object at its centre, move DX of the screen's width sideways (default 12 frames), let go
/// shoot NAME                   save the next frame as NAME.png
/// load NAME                    load a scene at once
/// skill NAME                   give the battle the skill asset NAME, as a turret that brings it would
/// turret CODE PATH             stand the turret CODE on the turret node at PATH, in place of any turret there
/// gain crystal|gas|core AMOUNT the battle gains AMOUNT of the resource, as loot would bring it
/// end-battle victory|defeat [WAVES]  end the battle on screen with a victory, or a defeat (after WAVES defended)
/// seed-rival NAME WAVES        another player with a best of WAVES defended waves
/// seed-slot INDEX TEXT         the player's save slot INDEX (0 to 9) holds TEXT, the rest of the line
/// </code>
/// Object paths are scene-object paths ("HomeCanvas/Screen/Actions/StartButton"). Seeds fill the local
/// backend before the game starts, so they come before every other step.
/// </summary>
public static partial class TourScript
{
    public const int DefaultLimit = 1200;
    public const int DefaultDragFrames = 12;

    public static IReadOnlyList<TourStep> Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>The steps of the lines; throws <see cref="FormatException"/> naming the line of the first mistake.</summary>
    public static IReadOnlyList<TourStep> Parse(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var steps = new List<TourStep>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            int hash = raw.IndexOf('#');
            string text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            string[] words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            TourStep step = Read(number, words, text);
            if (step is SeedStep && steps.Count > 0 && steps[^1] is not SeedStep) throw Fail(number, "seeds come before every other step");
            if (step is ShootStep shot && !names.Add(shot.Name)) throw Fail(number, $"the picture '{shot.Name}' is taken twice");
            steps.Add(step);
        }
        return steps;
    }

    private static TourStep Read(int line, string[] w, string text)
    {
        switch (w[0])
        {
            case "wait":
                Arguments(line, w, 1, 1);
                return new WaitStep(line, Count(line, w[1]));
            case "wait-for":
                Arguments(line, w, 1, 2);
                return new WaitForStep(line, w[1], w.Length > 2 ? Count(line, w[2]) : DefaultLimit);
            case "wait-scene":
                Arguments(line, w, 1, 2);
                return new WaitSceneStep(line, w[1], w.Length > 2 ? Count(line, w[2]) : DefaultLimit);
            case "tap":
                if (w.Length < 2) throw Fail(line, "'tap' takes the path of what to tap");
                return new TapStep(line, string.Join(' ', w[1..]));
            case "tap-screen":
                Arguments(line, w, 2, 2);
                return new TapScreenStep(line, Share(line, w[1]), Share(line, w[2]));
            case "type":
                if (w.Length < 2) throw Fail(line, "'type' takes the text to type");
                return new TypeStep(line, string.Join(' ', w[1..]));
            case "key":
                Arguments(line, w, 1, 1);
                return new KeyStep(line, Key(line, w[1]));
            case "drag":
                Arguments(line, w, 2, 3);
                return new DragStep(line, w[1], SignedShare(line, w[2]), w.Length > 3 ? Count(line, w[3]) : DefaultDragFrames);
            case "shoot":
                Arguments(line, w, 1, 1);
                return new ShootStep(line, PictureName(line, w[1]));
            case "load":
                Arguments(line, w, 1, 1);
                return new LoadSceneStep(line, w[1]);
            case "skill":
                Arguments(line, w, 1, 1);
                return new SkillStep(line, NameRule().IsMatch(w[1]) ? w[1] : throw Fail(line, $"'{w[1]}' is not a skill's name"));
            case "turret":
                if (w.Length < 3) throw Fail(line, "'turret' takes a turret's code and the path of a turret node");
                return new TurretStep(line, NameRule().IsMatch(w[1]) ? w[1] : throw Fail(line, $"'{w[1]}' is not a turret's code"), string.Join(' ', w[2..]));
            case "gain":
                Arguments(line, w, 2, 2);
                return new GainStep(line, Resource(line, w[1]), Amount(line, w[2]));
            case "end-battle":
                Arguments(line, w, 1, 2);
                return w[1] switch
                {
                    "victory" when w.Length == 2 => new EndBattleStep(line, true),
                    "victory" => throw Fail(line, "a victory defends every wave; it takes no number"),
                    "defeat" => new EndBattleStep(line, false, w.Length > 2 ? Whole(line, w[2]) : null),
                    _ => throw Fail(line, $"'{w[1]}' is neither victory nor defeat"),
                };
            case "seed-rival":
                Arguments(line, w, 2, 2);
                return new SeedRivalStep(line, w[1], Whole(line, w[2]));
            case "seed-slot":
                if (w.Length < 3) throw Fail(line, "'seed-slot' takes a slot and a text");
                int slot = Whole(line, w[1]);
                if (slot >= PlayerData.GAME_SAVE_SLOT_COUNT) throw Fail(line, $"'{w[1]}' is not a save slot (0 to {PlayerData.GAME_SAVE_SLOT_COUNT - 1})");
                // The text is the rest of the line as written, spaces and all.
                return new SeedSlotStep(line, slot, text[(text.IndexOf(w[1], w[0].Length, StringComparison.Ordinal) + w[1].Length)..].Trim());
            default:
                throw Fail(line, $"unknown step '{w[0]}'");
        }
    }

    private static void Arguments(int line, string[] words, int min, int max)
    {
        int count = words.Length - 1;
        if (count < min || count > max)
            throw Fail(line, min == max ? $"'{words[0]}' takes {min} argument{(min == 1 ? "" : "s")}" : $"'{words[0]}' takes {min} to {max} arguments");
    }

    private static int Count(int line, string word) => Positive(line, word, "number of frames");

    private static int Amount(int line, string word) => Positive(line, word, "amount");

    private static int Positive(int line, string word, string what) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw Fail(line, $"'{word}' is not a positive {what}");

    // Spelt as the tour writes it, so "Core" or "2" is a mistake rather than a resource.
    private static ResourceType Resource(int line, string word) => word switch
    {
        "crystal" => ResourceType.Crystal,
        "gas" => ResourceType.Gas,
        "core" => ResourceType.Core,
        _ => throw Fail(line, $"'{word}' is not crystal, gas or core"),
    };

    private static int Whole(int line, string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw Fail(line, $"'{word}' is not a whole number");

    private static float Share(int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= 0f and <= 1f ? f : throw Fail(line, $"'{word}' is not a share from 0 to 1");

    private static float SignedShare(int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= -1f and <= 1f ? f : throw Fail(line, $"'{word}' is not a share from -1 to 1");

    // A picture's name becomes a file name: letters, digits, '-' and '_' only, so it cannot leave the folder.
    private static TextKey Key(int line, string word) =>
        Enum.TryParse(word.Replace("-", "", StringComparison.Ordinal), ignoreCase: true, out TextKey key) && !int.TryParse(word, out _)
            ? key
            : throw Fail(line, $"'{word}' is not an editing key");

    private static string PictureName(int line, string word) => NameRule().IsMatch(word) ? word : throw Fail(line, $"'{word}' is not a picture name (letters, digits, - and _)");

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex NameRule();

    private static FormatException Fail(int line, string what) => new($"line {line}: {what}");
}
