/*
 * Builds the new-record popup and wires it to the component that submits the result. Create checks
 * its arguments, then returns a template whose delegate works from the outside in: root, frame,
 * body, and inside the body the pieces from title to submit button, placed by their distance from
 * the top. UIPopupNewRecord is added last because it takes the finished label, field and buttons.
 * When shown it fills in the waves and the player's name; on submit it reads the field, sends the
 * waves and stores them in the player data once the backend confirms.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account;
using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Leaderboard.Templates;

/// <summary>
/// The new record: the headline in gold over a trophy in a golden glow, the waves defended in large
/// figures, the name the leaderboard will show in the account forms' name field, and the submit button.
/// Like the forms, it keeps clear of the toasts' strip, so a refused name's toast covers none of it.
/// </summary>
public static class UIPopupNewRecordTemplate
{
    public const string Name = "PopupNewRecord";
    public const string FrameName = AccountFormPieces.FrameName;
    public const float Height = 1020f;

    public const string StringTitle = "record.title";
    public const string StringWaves = "record.waves";
    public const string StringName = "record.name";
    public const string StringNamePlaceholder = "record.name_placeholder";
    public const string StringSubmit = "record.submit";
    public const string StringInvalidName = "record.invalid_name";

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
            var frame = UIBuild.Rect(FrameName, root, new Vector2(0.5f), new Vector2(UIPopupFrame.BodyWidth, Height), Vector2.Zero);
            // The gap is half the toast's height plus 16, counted from the anchor where the toast
            // starts: a toast 200 high would give 100 + 16 = 116. Limit and gap are read from the
            // toast's template, so resizing the toast there carries over to this popup.
            frame.SceneObject.AddComponent<UIFitBelow>(f =>
            {
                f._topLimit = UIPopupToastTemplate.StartAnchorY;
                f._topGap = UIPopupToastTemplate.BodySize.Y * 0.5f + 16f;
            });
            // Parented to the frame, not to the root, so the body goes along when the frame is
            // fitted below the toasts.
            var body = UIPopupFrame.Body(frame, Height, out var animation);
            var close = UIPopupFrame.CloseButton(body);

            var title = UIBuild.LocalizedLabel(AccountFormPieces.Top("Title", body, 44f, new Vector2(AccountFormPieces.ContentWidth - 160f, 90f)),
                new LocalizedString(StringTitle), 66f, Gold, bold: true);
            title.AutoSize = true;
            title.MinFontSize = 44f;
            title.MaxFontSize = 66f;
            // Created before the trophy so that it lies behind it. The trophy spans 150 to 320
            // below the body's top, inside the glow's 120 to 450, and ends 20 above the waves
            // caption at 340.
            var glow = UIBuild.Image("Glow", body, new Vector2(0.5f, 1f), new Vector2(520f, 330f), new Vector2(0f, -120f), Gold.WithAlpha(0.32f), UISprites.SoftDot);
            glow.RaycastTarget = false;
            var trophy = UIBuild.Image("Trophy", body, new Vector2(0.5f, 1f), new Vector2(170f), new Vector2(0f, -150f), Color.White, "buttons/leaderboard");
            trophy.PreserveAspect = true;
            trophy.RaycastTarget = false;

            UIBuild.LocalizedLabel(AccountFormPieces.Top("WavesCaption", body, 340f, new Vector2(AccountFormPieces.ContentWidth, 50f)),
                new LocalizedString(StringWaves), 34f, UIPalette.TextSecondary);
            var wave = UIBuild.Label(AccountFormPieces.Top("Wave", body, 388f, new Vector2(AccountFormPieces.ContentWidth, 150f)), 140f, UIPalette.TextPrimary, bold: true);
            // The figures are 140 in size in a box 150 high; overflow lets a long number run past
            // the box instead of being cut.
            wave.Overflow = TextOverflow.Overflow;

            UIFormField name = AccountFormPieces.Field(body, "Name", 580f, AccountFieldKind.DisplayName, StringName, StringNamePlaceholder);
            Button submit = AccountFormPieces.Primary(body, "Submit", 800f, StringSubmit);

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
                // The popup takes both the input and the field around it: the input gives the
                // typed text and the submit key, the field sets the starting name and marks a
                // refused one.
                p._inputDisplayName = name.Input;
                p._nameField = name;
                p._buttonSubmit = submit;
                p._stringInvalidDisplayName = new LocalizedString(StringInvalidName);
                p._eventToggleLoadingIndicator = loadingIndicator;
                p._eventPopup = popupEvent;
                p._playerData = playerData;
            });
            return root.SceneObject;
        });
    }
}
