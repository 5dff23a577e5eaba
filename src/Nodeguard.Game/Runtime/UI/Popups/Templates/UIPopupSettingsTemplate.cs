/*
 * Builds the settings popup from hand-placed rows on one body panel. Create's delegate makes the
 * frame, then calls VolumeRow for the two sliders, Row for the vibration switch and its note, and
 * ActionRow for the two buttons; VolumeRow itself starts from Row. These helpers return the
 * control or rectangle that Create needs. UIPopupSettings is attached last and receives the
 * controls together with the event channels, game service and player data from the
 * UISettingsChannels passed in. Nothing here reads or writes a setting; that component gets what
 * it needs to do so.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// The settings: a volume slider each for music and sound, the vibration switch with a note that this
/// computer has no motor, a language row showing the current language, a feedback row, and the version
/// line at the foot. A close button sits in the top corner.
/// </summary>
public static class UIPopupSettingsTemplate
{
    public const string Name = "PopupSettings";
    public const float Height = 1140f;

    public const string StringTitle = "settings.title";
    public const string StringMusic = "settings.music";
    public const string StringSound = "settings.sound";
    public const string StringVibration = "settings.vibration";
    public const string StringVibrationNote = "settings.vibration_note";
    public const string StringLanguage = "settings.language";
    public const string StringFeedback = "settings.feedback";
    public const string StringVersion = "settings.version";

    private const float RowWidth = 780f;
    private const float IconSize = 76f;
    /// <summary>
    /// Where text starts, past the icon: 76 + 34 = 110. The caption, the note and the slider area
    /// use it as their left edge, which leaves them 780 - 110 = 670 of the row's width.
    /// </summary>
    private const float TextLeft = IconSize + 34f;

    public static Template Create(UISettingsChannels channels)
    {
        // Fails when the template is created; the delegate then uses the channels without checking
        // again.
        ArgumentNullException.ThrowIfNull(channels);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            // Taller than a landscape window: the popup shrinks there to keep its title, close button and version line on screen.
            UIScreenFit.Add(root, new Vector2(UIPopupFrame.BodyWidth + 80f, Height + 80f));
            var body = UIPopupFrame.Body(root, Height, out var animation);
            UIPopupFrame.LocalizedTitle(body, new LocalizedString(StringTitle));
            var close = UIPopupFrame.CloseButton(body);

            // Offsets are measured down from the body's top and no layout group arranges the rows.
            // The two volume rows are 150 tall and 160 apart, leaving a gap of 10. Making a row
            // taller means moving the ones below it and checking Height, as the version line hangs
            // from the bottom edge.
            var music = VolumeRow(body, "Music", -190f, "buttons/music-on", StringMusic);
            var sound = VolumeRow(body, "Sound", -350f, "buttons/sound-on", StringSound);

            // Taller than a volume row to hold the note: the caption ends 80 below the row's top,
            // and the note fills the bottom 76 of the 160.
            var vibration = Row(body, "Vibration", -510f, 160f, "buttons/vibration", StringVibration);
            // The note runs under the caption and the switch, the row's whole width, in two lines at most.
            var note = UIBuild.LocalizedLabel(UIBuild.Rect("Note", vibration, new Vector2(0f, 0f), new Vector2(RowWidth - TextLeft, 76f),
                new Vector2(TextLeft, 0f)), new LocalizedString(StringVibrationNote), 26f, UIPalette.TextSecondary, BoxAlignment.TopLeft);
            note.Wrapping = true;
            // Anchored to the row's top right corner, level with the caption, so the note below
            // can use the width under the switch.
            var vibrate = UISwitchTemplate.Create("Switch", vibration, new Vector2(1f, 1f), Vector2.Zero, true, channels.PlayAudio);

            // The row returns its button, whose RectTransform also carries the value label. That
            // label is given no text here and goes to the popup component as _textLanguage.
            var language = ActionRow(body, "Language", -710f, "buttons/language", StringLanguage);
            var languageName = UIBuild.Label(UIBuild.Rect("Value", language.RectTransform, new Vector2(1f, 0.5f), new Vector2(320f, 70f), new Vector2(-96f, 0f)),
                38f, UIPalette.Accent, BoxAlignment.Right, bold: true);
            // Same kind of row as the language one, but without a value label.
            var feedback = ActionRow(body, "Feedback", -870f, "buttons/mail", StringFeedback);

            var version = UIBuild.Label(UIBuild.Rect("Version", body, new Vector2(0.5f, 0f), new Vector2(RowWidth, 60f), new Vector2(0f, 48f)),
                30f, UIPalette.TextSecondary);

            // Attached to the root after the rows exist, since its setup stores references to
            // them. A control added to this popup has to be assigned here too, or the component
            // has no reference to it.
            root.SceneObject.AddComponent<UIPopupSettings>(p =>
            {
                p._popupType = PopupType.Settings;
                p._eventPlayAudio = channels.PlayAudio;
                p._gameService = channels.GameService;
                p._bodyAnimation = animation;
                p._buttonClose = close;
                p._sliderMusicVolume = music;
                p._sliderSoundVolume = sound;
                p._switchVirbate = vibrate;
                p._buttonLanguage = language;
                p._textLanguage = languageName;
                p._textVersion = version;
                p._buttonFeedback = feedback;
                p._eventPopup = channels.Popup;
                p._eventLanguageSelected = channels.LanguageSelected;
                p._eventVolumeChanged = channels.VolumeChanged;
                p._stringVersion = new LocalizedString(StringVersion);
                p._playerData = channels.PlayerData;
            });
            return root.SceneObject;
        });
    }

    /// <summary>A row of the body: the icon on the left and the caption beside it, at the top of the row.</summary>
    private static RectTransform Row(RectTransform body, string name, float top, float height, string icon, string caption)
    {
        // The row hangs from the body's top centre, so top is zero or negative and a lower value
        // puts the row further down.
        var row = UIBuild.Rect(name, body, new Vector2(0.5f, 1f), new Vector2(RowWidth, height), new Vector2(0f, top));
        var image = UIBuild.Icon("Icon", row, new Vector2(0f, 1f), new Vector2(IconSize), new Vector2(0f, -4f), UIPalette.TextPrimary, icon);
        // The caption has the icon's height and the same offset of -4, which keeps the two level.
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", row, new Vector2(0f, 1f), new Vector2(RowWidth - TextLeft, IconSize), new Vector2(TextLeft, -4f)),
            new LocalizedString(caption), 42f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        return row;
    }

    /// <summary>A row whose lower half is a slider from 0 to 1; its hit area is taller than the track, for a thumb.</summary>
    private static Slider VolumeRow(RectTransform body, string name, float top, string icon, string caption)
    {
        var row = Row(body, name, top, 150f, icon, caption);
        // A transparent image that still takes hits: it is 72 tall against the track's 18, so a
        // press slightly off the track counts. The slider component sits on this object, while
        // track, fill and handle give up their hits to it.
        var area = UIBuild.Image("Slider", row, new Vector2(0f, 0f), new Vector2(RowWidth - TextLeft, 72f), new Vector2(TextLeft, 0f), Color.Clear);
        // The track is 40 narrower than its area, 670 - 40 = 630, which leaves 20 free at both
        // ends for the handle to reach into.
        var track = UIBuild.RoundedPanel("Track", area.RectTransform, new Vector2(0.5f), new Vector2(RowWidth - TextLeft - 40f, 18f), Vector2.Zero, UIPalette.SwitchOff, 9f);
        track.RaycastTarget = false;
        var fill = UIBuild.RoundedPanel("Fill", track.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Accent, 9f);
        fill.RaycastTarget = false;
        // Both anchors sit on the left edge and span the full height, and the size delta is zero,
        // so the fill starts with no width. Its width then comes purely from the anchors: a right
        // anchor at 0.5 would make it 315 of the track's 630. A non-zero size delta would add to
        // that and misstate the value.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        // This rectangle covers the track exactly, so an anchor inside it is a fraction of the
        // track's length.
        var handleArea = UIBuild.Fill("Handle Area", track.RectTransform);
        var handle = UIBuild.Image("Handle", handleArea, new Vector2(0f, 0.5f), new Vector2(56f), Vector2.Zero, UIPalette.TextPrimary, UISprites.Circle);
        // A centred pivot puts the middle of the handle, not its edge, on the anchor point. At the
        // left end, half of its 56 width therefore hangs over the start of the track.
        handle.RectTransform.Pivot = new Vector2(0.5f);
        handle.RaycastTarget = false;
        return area.SceneObject.AddComponent<Slider>(s =>
        {
            // The handle is the graphic that shows the slider's state, although hits land on the
            // area around it.
            s.TargetGraphic = handle;
            s.Fill = fill.RectTransform;
            s.Handle = handle.RectTransform;
            s.Min = 0f;
            s.Max = 1f;
        });
    }

    /// <summary>A full-width raised strip that is one button: icon, caption, and a chevron at the right end.</summary>
    private static Button ActionRow(RectTransform body, string name, float top, string icon, string caption)
    {
        // The strip is both the background and the button's target graphic, so the whole row can
        // be pressed.
        var plate = UIBuild.RoundedPanel(name, body, new Vector2(0.5f, 1f), new Vector2(RowWidth, 128f), new Vector2(0f, top), UIPalette.SurfaceRaised, 28f);
        var button = plate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = plate);
        // The icon is 68 wide at an inset of 28, so it ends by 96 at the latest; the caption
        // starts at 110 + 10 = 120.
        var image = UIBuild.Icon("Icon", plate.RectTransform, new Vector2(0f, 0.5f), new Vector2(IconSize - 8f), new Vector2(28f, 0f), UIPalette.TextPrimary, icon);
        UIBuild.OneLine(UIBuild.LocalizedLabel(UIBuild.Rect("Caption", plate.RectTransform, new Vector2(0f, 0.5f), new Vector2(380f, 80f), new Vector2(TextLeft + 10f, 0f)),
            new LocalizedString(caption), 40f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true), 28f);
        // The chevron ends at most 28 + 52 = 80 from the right edge. The language value is inset
        // by 96, so at least 16 stays free between them; a bigger chevron needs a bigger inset
        // there.
        var chevron = UIBuild.Icon("Chevron", plate.RectTransform, new Vector2(1f, 0.5f), new Vector2(52f), new Vector2(-28f, 0f), UIPalette.TextSecondary, "buttons/next");
        return button;
    }
}
