using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.RenderBench.Scene;

/// <summary>
/// Canvases of forty widgets each, stacked in bands down the screen, the way a battle's HUD,
/// side panels and popups pile up: a sliced panel, a title, icons with their counts, a row of
/// buttons placed by a layout group, a health bar, a cooldown dial, a ticker scrolling under a
/// mask and a few badges. Counts, the timer, the bar, the dial and the ticker change every frame.
/// </summary>
internal static class HudCanvases
{
    public const int WidgetsPerCanvas = 40;

    /// <summary>Labels of a band whose text changes every frame: four counts and the timer.</summary>
    public const int ChangingLabelsPerCanvas = 5;
    private const float BandHeight = 240f;
    private const string Panel = "ui/rounded";

    private static readonly string[] Icons =
    {
        "resources/crystal", "resources/gas", "resources/core", "items/gem",
        "items/life", "races/cube", "races/sphere", "races/pyramid",
    };

    private static readonly string[] Actions = { "Build", "Merge", "Sell", "Boost", "Skill", "Wave", "Shop", "Task" };
    private static readonly string[] News = { "Wave 12 incoming", "Boss ahead", "<b>+250</b> crystals", "Turret merged" };
    private static readonly Color Ink = Color.FromBytes(226, 232, 245);
    private static readonly Color Muted = Color.FromBytes(150, 162, 190);
    private static readonly Color Accent = Color.FromBytes(72, 208, 224);
    private static readonly Color Warm = Color.FromBytes(255, 170, 70);

    /// <summary>Builds <paramref name="count"/> canvases, inactive until the bench turns them on.</summary>
    public static List<SceneObject> Build(EngineRuntime runtime, int count)
    {
        var numbers = new string[10000];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var canvases = new List<SceneObject>(count);
        for (int c = 0; c < count; c++)
        {
            var canvas = UIObjects.CreateCanvas(runtime, $"HUD {c}", sortOrder: 10 + c);
            BuildBand(canvas.RectTransform, c, numbers);
            canvas.SceneObject.SetActive(false);
            canvases.Add(canvas.SceneObject);
        }
        return canvases;
    }

    private static void BuildBand(RectTransform root, int index, string[] numbers)
    {
        var band = UIObjects.CreateRect("Band", root, new Vector2(0.5f, 1f), new Vector2(1080f, BandHeight), new Vector2(0f, -BandHeight * (index % 8)));
        band.Pivot = new Vector2(0.5f, 1f);
        var panel = Sliced(band, "Panel", new Vector2(0.5f), new Vector2(1060f, BandHeight - 12f), Vector2.Zero, Color.FromBytes(22, 27, 46, 225), 28f);

        var live = band.SceneObject.AddComponent<HudTicker>(t => t.Numbers = numbers);
        live.Phase = index * 37;

        var title = Text(band, "Title", new Vector2(0f, 1f), new Vector2(260f, 40f), new Vector2(150f, -34f), $"Squad {index + 1}", 28f, Ink);
        title.Bold = true;
        live.Timer = Text(band, "Timer", new Vector2(0f, 1f), new Vector2(120f, 40f), new Vector2(340f, -34f), "0", 26f, Accent);

        // Health bar and its fill.
        var bar = UIObjects.CreateImage("Bar", band, Color.FromBytes(12, 15, 28));
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240f, 18f), new Vector2(40f, -34f));
        var fill = UIObjects.CreateImage("Fill", bar.RectTransform, Warm);
        fill.RectTransform.Stretch(Padding.All(2f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        live.Bar = fill;

        var dial = UIObjects.CreateImage("Cooldown", band, Accent.WithAlpha(0.8f));
        dial.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(40f, 40f), new Vector2(200f, -34f));
        dial.Sprite = "ui/circle";
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Top;
        live.Dial = dial;

        // A ticker scrolling under a mask.
        var window = UIObjects.CreateRect("Ticker", band, new Vector2(1f, 1f), new Vector2(300f, 36f), new Vector2(-170f, -34f));
        window.SceneObject.AddComponent<RectMask>();
        var strip = UIObjects.CreateRect("Strip", window, new Vector2(0f, 0.5f), new Vector2(1200f, 36f), Vector2.Zero);
        strip.Pivot = new Vector2(0f, 0.5f);
        for (int i = 0; i < News.Length; i++)
            Text(strip, $"News {i}", new Vector2(0f, 0.5f), new Vector2(290f, 36f), new Vector2(150f + 300f * i, 0f), News[i], 24f, i % 2 == 0 ? Ink : Warm);
        live.Strip = strip;

        // Badges along the top edge.
        for (int i = 0; i < 5; i++)
        {
            var badge = UIObjects.CreateImage($"Badge {i}", band, i % 2 == 0 ? Warm : Accent);
            badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(14f, 14f), new Vector2(24f + 18f * i, -12f));
            badge.Sprite = "ui/circle";
        }

        // Icons with their counts; half the counts change every frame.
        live.Counts = new Label[Icons.Length / 2];
        for (int i = 0; i < Icons.Length; i++)
        {
            float x = 80f + 128f * i;
            var icon = UIObjects.CreateImage($"Icon {i}", band, Color.White);
            icon.RectTransform.Place(new Vector2(0f, 1f), new Vector2(52f, 52f), new Vector2(x - 36f, -96f));
            icon.Sprite = Icons[(i + index) % Icons.Length];
            icon.PreserveAspect = true;
            var count = Text(band, $"Count {i}", new Vector2(0f, 1f), new Vector2(80f, 36f), new Vector2(x + 24f, -96f), numbers[(i * 137 + index * 11) % numbers.Length], 26f, Muted);
            if (i % 2 == 0) live.Counts[i / 2] = count;
        }

        // Buttons in a row placed by a layout group.
        var row = UIObjects.CreateRect("Buttons", band, new Vector2(0.5f, 0f), new Vector2(1020f, 60f), new Vector2(0f, 46f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 8f;
        for (int i = 0; i < Actions.Length; i++)
        {
            var button = UIObjects.CreateButton(Actions[i], row, i == index % Actions.Length ? Accent : Color.FromBytes(48, 58, 92));
            var face = (Image)button.TargetGraphic!;
            face.Sprite = Panel;
            face.Type = ImageType.Sliced;
            face.SliceBorder = Padding.All(16f);
            var label = UIObjects.CreateLabel("Label", button.RectTransform, Actions[i], 24f);
            label.RectTransform.Stretch();
            label.Color = Ink;
        }
        _ = panel;
    }

    private static Image Sliced(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float border)
    {
        var image = UIObjects.CreateImage(name, parent, color);
        image.RectTransform.Place(anchor, size, position);
        image.Sprite = Panel;
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(border);
        return image;
    }

    private static Label Text(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color)
    {
        var label = UIObjects.CreateLabel(name, parent, text, fontSize);
        label.RectTransform.Place(anchor, size, position);
        label.Color = color;
        return label;
    }
}

/// <summary>What changes in a HUD band every frame: counts, the timer, the bar, the dial and the ticker.</summary>
internal sealed class HudTicker : Component
{
    /// <summary>Frames the ticker takes to scroll its strip once.</summary>
    public const int Period = 450;

    public string[] Numbers = Array.Empty<string>();
    public Label[] Counts = Array.Empty<Label>();
    public Label Timer = null!;
    public Image Bar = null!;
    public Image Dial = null!;
    public RectTransform Strip = null!;
    public int Phase;
    private int _frame;

    protected override void OnUpdate()
    {
        int f = _frame++ + Phase;
        for (int i = 0; i < Counts.Length; i++) Counts[i].Text = Numbers[(f * (i + 1) + i * 977) % Numbers.Length];
        Timer.Text = Numbers[f % Numbers.Length];
        Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(f * 0.05f);
        Dial.FillAmount = f % 120 / 120f;
        Strip.AnchoredPosition = new Vector2(-(f % Period * 2), 0f);
    }
}
