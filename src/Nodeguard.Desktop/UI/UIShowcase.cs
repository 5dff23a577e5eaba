/*
 * Assembles a demonstration canvas entirely in code. Build makes the canvas, a dimming image and a
 * bordered panel, then passes the panel to one builder per section, and each section hangs from
 * the panel's top at a fixed offset. The builders share the colours below and lean on three
 * helpers: Icon creates an image, Sliced turns one into a rounded box, and Text creates a label.
 * Order matters in two places: the scroll view needs a layout pass before its position is set, and
 * the text field is focused after the final layout.
 */
using System.Numerics;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI;

/// <summary>
/// A canvas with one of every kind of UI element, for checking the UI renderer by eye: a panel, a
/// title in every shipped language, icons, a button, a toggle, a slider, a bar, a scroll view with
/// rows, a focused text field, radial fills, particles, an ellipsis label and a faded group. Set
/// NODEGUARD_UI_SHOWCASE=1 to lay it over whatever the game shows; it is kept across scene loads.
/// </summary>
internal static class UIShowcase
{
    /// <summary>
    /// Only the exact value "1" counts: with "true", or with the variable unset, BuildIfRequested
    /// returns null and creates nothing.
    /// </summary>
    public const string EnvironmentVariable = "NODEGUARD_UI_SHOWCASE";
    public const int SortOrder = 1000;

    /// <summary>
    /// Also paints the hole of the progress ring in BuildRadials, which looks like a ring only
    /// while the hole matches the panel behind it.
    /// </summary>
    private static readonly Color Panel = Color.FromBytes(22, 27, 46, 250);
    private static readonly Color PanelEdge = Color.FromBytes(72, 110, 190, 160);
    /// <summary>
    /// Serves as the dark background of the controls and as the ink for captions that sit on bright
    /// fills, such as the button and the badge.
    /// </summary>
    private static readonly Color Well = Color.FromBytes(12, 15, 28, 255);
    /// <summary>
    /// The rich text in this class repeats this colour as the literal #48D0E0 (72, 208, 224) and
    /// Muted as #8290AA (130, 144, 170). Change the tags together with the fields.
    /// </summary>
    private static readonly Color Accent = Color.FromBytes(72, 208, 224);
    private static readonly Color Ink = Color.FromBytes(226, 232, 245);
    private static readonly Color Muted = Color.FromBytes(130, 144, 170);
    private static readonly Color RowA = Color.FromBytes(30, 37, 62);
    private static readonly Color RowB = Color.FromBytes(25, 31, 53);
    /// <summary>
    /// The middle of a parent's top edge. Positions given against it have negative y values,
    /// because y points up and the sections lie below that edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the showcase when the environment asks for it; returns its canvas or null.</summary>
    public static Canvas? BuildIfRequested(EngineRuntime runtime) =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? Build(runtime) : null;

    /// <summary>
    /// Builds without looking at the environment variable, and every call creates another canvas,
    /// so a caller that wants just one must keep the result.
    /// </summary>
    public static Canvas Build(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UIObjects.CreateCanvas(runtime, "UI Showcase", SortOrder);
        canvas.SceneObject.KeepAcrossLoads();
        var root = canvas.RectTransform;

        var dim = UIObjects.CreateImage("Dim", root, Color.Black.WithAlpha(0.55f));
        dim.RectTransform.Stretch();

        // The edge is 4 units larger than the panel in both directions, so 2 units of it show on
        // each side. Its radius is larger by the same 2 units (44 against 42), which keeps the
        // border evenly thick around the corners.
        var edge = Sliced(root, "Panel Edge", new Vector2(0.5f), new Vector2(1004, 1844), Vector2.Zero, PanelEdge, 44);
        var panel = Sliced(edge.RectTransform, "Panel", new Vector2(0.5f), new Vector2(1000, 1840), Vector2.Zero, Panel, 42).RectTransform;

        // The sections don't flow: each has a hard-coded offset that leaves room for the one
        // before it. The languages, for instance, start at 220 and are 320 high, so they end at
        // 540, and the icons start at 560. Making a section taller means moving all the later
        // ones.
        BuildTitle(panel);
        BuildLanguages(runtime, panel);
        BuildIcons(panel);
        BuildButtonAndToggle(runtime, panel);
        BuildSlider(runtime, panel);
        BuildBar(panel);
        BuildScrollView(runtime, panel);
        var field = BuildTextInput(panel);
        BuildRadials(panel);
        BuildFooter(runtime, panel);

        // Focus comes after every section exists and has been laid out. UIRenderer draws a caret
        // only for the selected object's TextInput, and only while that is focused and has a
        // TextLabel.
        runtime.EventSystem.UpdateLayout();
        field.Focus();
        return canvas;
    }

    private static void BuildTitle(RectTransform panel)
    {
        var sparks = UIObjects.CreateRect("Sparks", panel, Top, new Vector2(700, 130), new Vector2(0, -40));
        sparks.SceneObject.AddComponent<UIParticleEmitter>(e =>
        {
            e.Rate = 18f;
            e.Lifetime = 1.8f;
            e.Speed = 45f;
            e.StartSize = 22f;
            e.StartColor = Accent.WithAlpha(0.7f);
            // Alpha 0 at the end makes a spark fade away instead of vanishing while still visible.
            e.EndColor = Color.FromBytes(120, 90, 255, 0);
            e.Burst = 24;
            // Rate times Lifetime is about 32 particles; with the Burst of 24 that makes 56, so
            // the cap leaves headroom.
            e.MaxParticles = 96;
            e.Play();
        });
        var title = Text(panel, "Title", new Vector2(0, -40), new Vector2(900, 110), "Node<color=#48D0E0>guard</color>", 84f, BoxAlignment.Center, Ink);
        title.Bold = true;
        Text(panel, "Subtitle", new Vector2(0, -150), new Vector2(900, 50), "User interface showcase", 34f, BoxAlignment.Center, Muted);

        // Turned a little, to show items that are not upright.
        var badge = Sliced(panel, "Badge", new Vector2(1f, 1f), new Vector2(150, 56), new Vector2(-40, -56), Color.FromBytes(255, 160, 60), 28);
        // With anchor and pivot both at the top right, the badge's own corner sits 40 units in and
        // 56 down from the panel's corner.
        badge.RectTransform.Pivot = new Vector2(1f, 1f);
        badge.RectTransform.Rotation = -12f;
        // The zero position and size have no lasting effect, since Stretch then ties the label to
        // its parent's rectangle. The same pairing is used for the other stretched labels below.
        var caption = Text(badge.RectTransform, "Caption", Vector2.Zero, Vector2.Zero, "<b>NEW</b>", 34f, BoxAlignment.Center, Well);
        caption.RectTransform.Stretch();
    }

    /// <summary>One line per shipped language: its own name, then two of its texts.</summary>
    private static void BuildLanguages(EngineRuntime runtime, RectTransform panel)
    {
        var box = UIObjects.CreateRect("Languages", panel, Top, new Vector2(900, 320), new Vector2(0, -220));
        box.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 4f;
            // The lines share the box's fixed height, so each added locale makes them lower. Five
            // locales would have four gaps of 4, leaving 304 units, or about 61 for each line.
            g.ChildForceExpandHeight = true;
        });
        var localization = runtime.Localization;
        foreach (var locale in localization.Locales)
        {
            // Passing the locale's code fetches the text in that language, whichever locale is
            // selected.
            string settings = localization.Get("settings.title", locale.Code);
            string start = localization.Get("loading.tap_to_start", locale.Code);
            var line = UIObjects.CreateLabel(locale.Code, box, $"<b>{locale.NativeName}</b>  <color=#48D0E0>{settings}</color>  <size=30><color=#8290AA>{start}</color></size>", 40f);
            line.Alignment = BoxAlignment.Left;
            line.Color = Ink;
            // Without wrapping, a long translation stays on one line, and LabelText ends it in
            // dots once it is more than half a unit wider than the box.
            line.Wrapping = false;
            line.Overflow = TextOverflow.Ellipsis;
        }
    }

    private static void BuildIcons(RectTransform panel)
    {
        var row = UIObjects.CreateRect("Icons", panel, Top, new Vector2(900, 110), new Vector2(0, -560));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = 14f);
        string[] sprites = ["resources/crystal", "resources/gas", "resources/core", "items/gem", "races/cube", "races/droplet", "ranks/s", "bosses/level-3"];
        foreach (string sprite in sprites)
        {
            var icon = UIObjects.CreateImage(sprite, row, Color.White);
            icon.Sprite = sprite;
            // Keeps sprites that aren't square undistorted, whatever cell the layout group gives
            // them.
            icon.PreserveAspect = true;
        }
    }

    private static void BuildButtonAndToggle(EngineRuntime runtime, RectTransform panel)
    {
        // Button and toggle are both 420 wide and their positions lie 460 apart, which leaves a
        // gap of 40 between them.
        var button = Sliced(panel, "Button", Top, new Vector2(420, 110), new Vector2(-230, -700), Accent, 30);
        button.SceneObject.AddComponent<Button>(b => b.TargetGraphic = button);
        var icon = Icon(button.RectTransform, "Icon", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(64, 0), "buttons/play", Well);
        // With a central pivot the offset of 64 places the icon's middle, so it covers 32 to 96
        // units from the button's left edge.
        icon.RectTransform.Pivot = new Vector2(0.5f);
        var caption = Text(button.RectTransform, "Caption", Vector2.Zero, new Vector2(300, 80), runtime.Localization.Get("common.ok"), 44f, BoxAlignment.Center, Well);
        // Replaces the top-edge placement made by Text: the caption is now anchored to the
        // button's middle and shifted right to make room for the icon.
        caption.RectTransform.Place(new Vector2(0.5f), new Vector2(280, 80), new Vector2(30, 0));
        caption.Bold = true;

        var row = UIObjects.CreateRect("Toggle", panel, Top, new Vector2(420, 110), new Vector2(230, -700));
        var box = Sliced(row, "Box", new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(36, 0), Well, 18);
        box.RectTransform.Pivot = new Vector2(0.5f);
        var check = Icon(box.RectTransform, "Check", new Vector2(0.5f), new Vector2(56, 56), Vector2.Zero, "buttons/check", Accent);
        row.SceneObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Checkmark = check;
            t.IsOn = true;
        });
        var label = Text(row, "Caption", Vector2.Zero, Vector2.Zero, runtime.Localization.Get("settings.vibration"), 40f, BoxAlignment.Left, Ink);
        // The box covers 0 to 72 from the row's left edge. The caption's left edge is at 96,
        // leaving a gap of 24, and its 320 units end at 416, inside the row's 420.
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(320, 80), new Vector2(96, 0), new Vector2(0f, 0.5f));
    }

    private static void BuildSlider(EngineRuntime runtime, RectTransform panel)
    {
        var caption = Text(panel, "Music Caption", new Vector2(0, -840), new Vector2(880, 50), runtime.Localization.Get("settings.music"), 36f, BoxAlignment.Left, Muted);
        // Truncate drops lines that don't fit without adding dots, since NeedsEllipsis holds for
        // Ellipsis alone.
        caption.Overflow = TextOverflow.Truncate;
        var track = Sliced(panel, "Slider", Top, new Vector2(860, 26), new Vector2(0, -910), Well, 13);
        var fill = Sliced(track.RectTransform, "Fill", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Accent, 13).RectTransform;
        // Both anchors lie on the track's left edge and the size delta is zero, so the fill starts
        // with full height and no width. Any width it shows has to come from the Slider that
        // receives it.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        // A rectangle as large as the track, so that the handle's anchor is a fraction of the
        // track's full length; the handle's central pivot keeps it centred on that point.
        var handleArea = UIObjects.CreateRect("Handle Area", track.RectTransform);
        handleArea.Stretch();
        var handle = Icon(handleArea, "Handle", new Vector2(0f, 0.5f), new Vector2(60, 60), Vector2.Zero, BuiltinSprites.Circle, Ink);
        handle.RectTransform.Pivot = new Vector2(0.5f);
        track.SceneObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handle;
            s.Fill = fill;
            s.Handle = handle.RectTransform;
            // Set after Fill and Handle, so both parts are already assigned when the value
            // arrives.
            s.Value = 0.65f;
        });
    }

    private static void BuildBar(RectTransform panel)
    {
        var back = Sliced(panel, "Bar", Top, new Vector2(860, 40), new Vector2(0, -980), Well, 12);
        var fill = UIObjects.CreateImage("Health", back.RectTransform, Color.FromBytes(90, 220, 120));
        fill.RectTransform.Stretch(Padding.All(5));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Matches the "620 / 1000" written below. The two are separate literals and must be
        // changed together.
        fill.FillAmount = 0.62f;
        Text(back.RectTransform, "Value", Vector2.Zero, Vector2.Zero, "<b>620</b> / 1000", 28f, BoxAlignment.Center, Ink).RectTransform.Stretch();
    }

    private static void BuildScrollView(EngineRuntime runtime, RectTransform panel)
    {
        var view = Sliced(panel, "Scroll View", Top, new Vector2(860, 380), new Vector2(0, -1050), Well, 24);
        // Clips the rows to the view; the content is far taller than the 380 units shown.
        view.SceneObject.AddComponent<RectMask>();
        var content = UIObjects.CreateRect("Content", view.RectTransform);
        // The content spans the view's width along its top edge, and its top pivot makes it grow
        // downwards. Its height starts at zero because the ContentSizeFitter supplies it from the
        // rows.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(12, 12, 12, 12);
            g.Spacing = 6f;
            g.ChildForceExpandHeight = false;
        });
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = SizeFit.Preferred);
        // Fourteen rows of 70, thirteen gaps of 6 and 24 of padding come to 1082 units, so about
        // 702 lie outside the view and there is something to scroll.
        for (int i = 1; i <= 14; i++)
        {
            var row = UIObjects.CreateImage($"Row {i}", content, i % 2 == 0 ? RowA : RowB);
            row.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 70f);
            var wave = Text(row.RectTransform, "Wave", Vector2.Zero, Vector2.Zero, runtime.Localization.Format("wave.label", ("wave", i)), 34f, BoxAlignment.Left, Ink);
            wave.RectTransform.Stretch(new Padding(24, 24, 0, 0));
            var level = Text(row.RectTransform, "Level", Vector2.Zero, Vector2.Zero, runtime.Localization.Format("level.label", ("level", i * 3)), 30f, BoxAlignment.Right, Muted);
            level.RectTransform.Stretch(new Padding(24, 24, 0, 0));
        }
        var scroll = view.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        // The normalized position is a fraction of the distance the content can scroll, which is
        // known only once layout has given the content its height. Without this pass that height
        // would still be the zero set above.
        runtime.EventSystem.UpdateLayout();
        scroll.VerticalNormalizedPosition = 0.75f;
    }

    private static TextInput BuildTextInput(RectTransform panel)
    {
        var field = Sliced(panel, "Name Field", Top, new Vector2(860, 100), new Vector2(0, -1460), Well, 24);
        var text = Text(field.RectTransform, "Text", Vector2.Zero, Vector2.Zero, "", 38f, BoxAlignment.Left, Ink);
        text.RectTransform.Stretch(new Padding(28, 28, 10, 10));
        text.Wrapping = false;
        var hint = Text(field.RectTransform, "Placeholder", Vector2.Zero, Vector2.Zero, "Enter a name…", 38f, BoxAlignment.Left, Muted);
        // The same padding as the text, so the hint appears exactly where typed characters will.
        hint.RectTransform.Stretch(new Padding(28, 28, 10, 10));
        var input = field.SceneObject.AddComponent<TextInput>(t =>
        {
            t.TargetGraphic = field;
            t.TextLabel = text;
            t.Placeholder = hint;
            t.CharacterLimit = 32;
        });
        // Mixes Latin, Greek, Cyrillic and Chinese to exercise the fonts' coverage. Its 21
        // characters stay within the limit of 32.
        input.SetTextQuietly("Player Ω · Игрок · 玩家");
        return input;
    }

    private static void BuildRadials(RectTransform panel)
    {
        // A skill on cooldown: the icon under a dark sweep that shrinks as it recharges.
        var skill = Icon(panel, "Skill", Top, new Vector2(170, 170), new Vector2(-360, -1600), "skills/emp", Color.White);
        var shade = Icon(skill.RectTransform, "Cooldown", new Vector2(0.5f), new Vector2(150, 150), Vector2.Zero, BuiltinSprites.Circle, Color.Black.WithAlpha(0.62f));
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Radial360;
        shade.FillOrigin = FillOrigin.Top;
        // Goes with the "3.5" drawn over it, as for 3.5 seconds left out of 10; nothing links the
        // two values.
        shade.FillAmount = 0.35f;
        Text(skill.RectTransform, "Seconds", Vector2.Zero, Vector2.Zero, "<b>3.5</b>", 44f, BoxAlignment.Center, Ink).RectTransform.Stretch();

        // A progress ring: a filled disc under a smaller dark one.
        var ring = Icon(panel, "Ring", Top, new Vector2(170, 170), new Vector2(-170, -1600), BuiltinSprites.Circle, Well);
        var progress = Icon(ring.RectTransform, "Progress", new Vector2(0.5f), new Vector2(170, 170), Vector2.Zero, BuiltinSprites.Circle, Accent);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillOrigin = FillOrigin.Top;
        progress.FillAmount = 0.7f;
        // A disc of 128 on one of 170 leaves a band 21 units wide. The part of the band not
        // covered by the progress fill shows the dark base disc.
        Icon(ring.RectTransform, "Hole", new Vector2(0.5f), new Vector2(128, 128), Vector2.Zero, BuiltinSprites.Circle, Panel);
        Text(ring.RectTransform, "Percent", Vector2.Zero, Vector2.Zero, "70%", 40f, BoxAlignment.Center, Ink).RectTransform.Stretch();

        var notes = Text(panel, "Notes", new Vector2(195, -1600), new Vector2(470, 170),
            "Radial fills, and a <color=#FFCC66>rich</color> <b>label</b> that wraps onto as many lines as it needs, then ends with an ellipsis when it runs out of room",
            32f, BoxAlignment.TopLeft, Ink);
        // Lines that don't fit the height of 170 are left out, and the last one shown then ends in
        // dots.
        notes.Overflow = TextOverflow.Ellipsis;
    }

    private static void BuildFooter(EngineRuntime runtime, RectTransform panel)
    {
        var footer = UIObjects.CreateRect("Footer", panel, Top, new Vector2(900, 50), new Vector2(0, -1780));
        // The group fades everything beneath the footer, so the label can keep the full Ink
        // colour.
        footer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var version = Text(footer, "Version", Vector2.Zero, Vector2.Zero, runtime.Localization.Format("settings.version", ("version", "1.0.0")) + "  ·  " + runtime.Localization.SelectedLocale.NativeName, 30f, BoxAlignment.Center, Ink);
        version.RectTransform.Stretch();
    }

    /// <summary>
    /// Builds on Icon, then sets all four slice borders to the radius so that the corners keep
    /// their shape while the middle stretches. A radius of half the height gives fully round ends,
    /// as with 13 on the slider's 26-unit track.
    /// </summary>
    private static Image Sliced(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        var image = Icon(parent, name, anchor, size, position, BuiltinSprites.Rounded, color);
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(radius);
        return image;
    }

    /// <summary>
    /// Takes size before position, while Text takes position before size. Both are Vector2, so
    /// swapped arguments still compile.
    /// </summary>
    private static Image Icon(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string sprite, Color color)
    {
        var rect = UIObjects.CreateRect(name, parent, anchor, size, position);
        return rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
        });
    }

    /// <summary>A label placed from the parent's top edge (pivot at its own top).</summary>
    private static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, BoxAlignment alignment, Color color)
    {
        var rect = UIObjects.CreateRect(name, parent);
        // Top is both anchor and pivot, so a y of -40 puts the label's upper edge 40 units below
        // its parent's. Callers that need another placement call Place or Stretch on the result.
        rect.Place(Top, size, position, Top);
        return rect.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = alignment;
            l.Color = color;
        });
    }
}
