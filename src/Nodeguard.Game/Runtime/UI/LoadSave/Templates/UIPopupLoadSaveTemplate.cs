/*
 * Builds the save-slot popup from the shared popup frame helpers and hands its parts, texts and
 * channels to a UIPopupLoadSave. No rows are built here: the popup receives the row template and
 * instantiates it once per slot into the list's content when it is created. Rows and popup are
 * given the same two slot channels, so a tap raised by a row reaches the popup that listens on
 * them.
 */
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.LoadSave.Templates;

/// <summary>The save slots: a floppy disk and the title, a line on what the slots are, and the ten rows in a scrolling list.</summary>
public static class UIPopupLoadSaveTemplate
{
    public const string Name = "PopupLoadSave";

    /// <summary>
    /// RefreshTitle picks between this title and the next by the popup's mode.
    /// </summary>
    public const string StringTitleLoad = "saves.title_load";
    public const string StringTitleSave = "saves.title_save";
    public const string StringSubtitle = "saves.subtitle";
    public const string StringOverwriteTitle = "saves.overwrite_title";
    /// <summary>
    /// Formatted with the argument "slot", the index plus one, so slot index 0 is named 1 as on its
    /// row; the delete message works the same way.
    /// </summary>
    public const string StringOverwriteMessage = "saves.overwrite_message";
    public const string StringDeleteTitle = "saves.delete_title";
    public const string StringDeleteMessage = "saves.delete_message";
    public const string StringLoadUnavailable = "saves.load_unavailable";

    public static Template Create(GameManager gameManager, GameService gameService, PlayerData playerData, UIPopupEvent popupEvent,
        GameEventInt slotTapped, GameEventInt deleteTapped, GameEventString startGame, GameEventCustom playAudio)
    {
        // The two slot channels are not checked here because the row template's Create below
        // rejects null for them. The start channel may be null, as the popup's field for it
        // allows.
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(gameService);
        ArgumentNullException.ThrowIfNull(playerData);
        ArgumentNullException.ThrowIfNull(popupEvent);
        ArgumentNullException.ThrowIfNull(playAudio);
        // Made once, outside the builder, so every instance of this popup uses the same row
        // template.
        Template row = UIGameSaveSlotTemplate.Create(playerData, slotTapped, deleteTapped);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            var body = UIPopupListFrame.Body(root, out var animation);
            // The header gets only the subtitle; the title label it returns is filled by the
            // popup, as its text depends on the mode.
            var title = UIPopupListFrame.Header(body, "buttons/save", null, new LocalizedString(StringSubtitle));
            var close = UIPopupFrame.CloseButton(body);
            UIPopupListFrame.List(body, UIPopupListFrame.HeaderHeight, UIPopupListFrame.ListInset, out var scroll, out var content);

            root.SceneObject.AddComponent<UIPopupLoadSave>(p =>
            {
                p._popupType = PopupType.LoadSaveGame;
                p._eventPlayAudio = playAudio;
                p._gameManager = gameManager;
                p._gameService = gameService;
                p._gameSaveSlotPrefab = row;
                // The mode that holds until SetData brings another; null data leaves it in place.
                p._mode = LoadSaveMode.Load;
                p._textTitle = title;
                p._bodyAnimation = animation;
                p._buttonClose = close;
                // The popup locks vertical scrolling while the opening animation plays, then
                // unlocks it and jumps to the top.
                p._scrollRect = scroll;
                p._slotItemContainer = content;
                p._stringTitleLoad = new LocalizedString(StringTitleLoad);
                p._stringTitleSave = new LocalizedString(StringTitleSave);
                p._stringOverwriteGameSaveRecordTitle = new LocalizedString(StringOverwriteTitle);
                p._stringOverwriteGameSaveRecordMessage = new LocalizedString(StringOverwriteMessage);
                p._stringDeleteGameSaveRecordTitle = new LocalizedString(StringDeleteTitle);
                p._stringDeleteGameSaveRecordMessage = new LocalizedString(StringDeleteMessage);
                p._stringLoadUnavailable = new LocalizedString(StringLoadUnavailable);
                p._eventGameSaveSlot = slotTapped;
                p._eventGameSaveSlotDelete = deleteTapped;
                p._eventPopup = popupEvent;
                p._eventStartGame = startGame;
                p._playerData = playerData;
            });
            return root.SceneObject;
        });
    }
}
