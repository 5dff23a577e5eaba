using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Leaderboard.Templates;

/// <summary>
/// The new record: a trophy in a golden glow, the headline, the waves defended in large figures, the name
/// the leaderboard will show in a field the player can change, and the submit button.
/// </summary>
public static class UIPopupNewRecordTemplate
{
    public const string Name = "PopupNewRecord";
    public const float Height = 1040f;
    public const float ContentWidth = 780f;

    /// <summary>Room to type past the rule's longest name, so a pasted name that is too long is refused with the rule's message, not cut.</summary>
    public const int NameLimit = 64;

    public const string StringTitle = "record.title";
    public const string StringWaves = "record.waves";
    public const string StringName = "record.name";
    public const string StringNamePlaceholder = "record.name_placeholder";
    public const string StringSubmit = "record.submit";
    public const string StringInvalidName = "record.invalid_name";

    public static readonly Color FieldColor = new(0.071f, 0.09f, 0.129f);
    public static readonly Color Gold = new(1f, 0.79f, 0.29f);

    public static Template Create(GameManager gameManager, GameService gameService, LeaderboardConfig config, PlayerData playerData,
        UIPopupEvent popupEvent, GameEventBool loadingIndicator, GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(gameService);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(playerData);
        ArgumentNullException.ThrowIfNull(popupEvent);
        ArgumentNullException.ThrowIfNull(playAudio);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            var body = UIPopupFrame.Body(root, Height, out var animation);
            var close = UIPopupListFrame.CloseButton(body);

            var glow = UIBuild.Image("Glow", body, new Vector2(0.5f, 1f), new Vector2(520f, 360f), new Vector2(0f, -20f), Gold.WithAlpha(0.35f), UISprites.SoftDot);
            glow.RaycastTarget = false;
            var trophy = UIBuild.Image("Trophy", body, new Vector2(0.5f, 1f), new Vector2(190f), new Vector2(0f, -70f), Color.White, "buttons/leaderboard");
            trophy.PreserveAspect = true;
            trophy.RaycastTarget = false;
            var title = UIBuild.LocalizedLabel(Top("Title", body, 270f, new Vector2(ContentWidth, 90f)), new LocalizedString(StringTitle), 66f, Gold, bold: true);
            title.AutoSize = true;
            title.MinFontSize = 44f;
            title.MaxFontSize = 66f;

            UIBuild.LocalizedLabel(Top("WavesCaption", body, 372f, new Vector2(ContentWidth, 50f)), new LocalizedString(StringWaves), 34f, UIPalette.TextSecondary);
            var wave = UIBuild.Label(Top("Wave", body, 420f, new Vector2(ContentWidth, 150f)), 140f, UIPalette.TextPrimary, bold: true);
            wave.Overflow = TextOverflow.Overflow;

            UIBuild.LocalizedLabel(Top("NameCaption", body, 600f, new Vector2(ContentWidth, 48f)), new LocalizedString(StringName), 32f, UIPalette.TextSecondary,
                BoxAlignment.Left, bold: true);
            TextInput input = NameField(body, 652f);

            var submit = UIBuild.RoundedPanel("Submit", body, new Vector2(0.5f, 0f), new Vector2(ContentWidth, 128f), new Vector2(0f, 64f), UIPalette.Accent, 40f);
            var submitCaption = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", submit.RectTransform, new Padding(24f, 24f, 8f, 8f)),
                new LocalizedString(StringSubmit), 48f, UIPalette.TextOnAccent, bold: true);
            submitCaption.AutoSize = true;
            submitCaption.MinFontSize = 32f;
            submitCaption.MaxFontSize = 48f;
            Button submitButton = submit.SceneObject.AddComponent<Button>(b => b.TargetGraphic = submit);

            root.SceneObject.AddComponent<UIPopupNewRecord>(p =>
            {
                p._popupType = PopupType.NewRecord;
                p._eventPlayAudio = playAudio;
                p._gameManager = gameManager;
                p._gameService = gameService;
                p._waveLeaderboardConfig = config;
                p._bodyAnimation = animation;
                p._buttonClose = close;
                p._textWave = wave;
                p._inputDisplayName = input;
                p._buttonSubmit = submitButton;
                p._stringInvalidDisplayName = new LocalizedString(StringInvalidName);
                p._eventToggleLoadingIndicator = loadingIndicator;
                p._eventPopup = popupEvent;
                p._playerData = playerData;
            });
            return root.SceneObject;
        });
    }

    /// <summary>A rounded field with the player icon; the typed name is plain text, with a placeholder while it is empty.</summary>
    private static TextInput NameField(RectTransform body, float top)
    {
        var outline = UIBuild.RoundedPanel("Name", body, new Vector2(0.5f, 1f), new Vector2(ContentWidth, 116f), new Vector2(0f, -top), UIPalette.Outline, 30f);
        outline.RaycastTarget = false;
        var fill = UIBuild.RoundedPanel("Input", outline.RectTransform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, FieldColor, 27f);
        fill.RectTransform.Stretch(Padding.All(4f));
        var icon = UIBuild.Image("Icon", fill.RectTransform, new Vector2(0f, 0.5f), new Vector2(60f), new Vector2(26f, 0f), Color.White, "buttons/account");
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = UIBuild.Label(UIBuild.Fill("Text", fill.RectTransform, new Padding(106f, 30f, 6f, 6f)), 42f, UIPalette.TextPrimary, BoxAlignment.Left);
        text.Wrapping = false;
        text.PlainText = true;
        var placeholder = UIBuild.LocalizedLabel(UIBuild.Fill("Placeholder", fill.RectTransform, new Padding(106f, 30f, 6f, 6f)),
            new LocalizedString(StringNamePlaceholder), 42f, UIPalette.TextSecondary.WithAlpha(0.6f), BoxAlignment.Left);
        placeholder.Wrapping = false;
        return fill.SceneObject.AddComponent<TextInput>(t =>
        {
            t.TargetGraphic = fill;
            t.TextLabel = text;
            t.Placeholder = placeholder;
            t.CharacterLimit = NameLimit;
        });
    }

    private static RectTransform Top(string name, RectTransform body, float top, Vector2 size) =>
        UIBuild.Rect(name, body, new Vector2(0.5f, 1f), size, new Vector2(0f, -top));
}
