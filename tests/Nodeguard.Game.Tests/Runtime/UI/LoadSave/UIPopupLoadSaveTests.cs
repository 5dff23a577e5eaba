/*
 * Drives the save-slot popup by path and checks what its rows show, which requests reach the
 * player service and what the player state holds afterwards. The constructor fills two slots
 * before a popup exists; each test then opens the popup through OpenIn, clicks, and steps frames
 * so that dialogs and row animations can finish. A request stays pending until the test answers it
 * with Succeed or Fail, which lets a test inspect the state between the confirmation and the
 * answer. Row, Text, Figure and Parts turn a zero-based slot index into lookups on the driver.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.LoadSave;
using Nodeguard.Game.Runtime.UI.LoadSave.Templates;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Runtime.UI.Popups;

namespace Nodeguard.Game.Tests.Runtime.UI.LoadSave;

/// <summary>
/// The save-slot popup over a player whose slot 1 holds a battle, slot 3 a text that is no save record,
/// and the rest nothing: the rows' looks, the delete and overwrite confirmations, and what a saved slot keeps.
/// </summary>
public sealed class UIPopupLoadSaveTests : IDisposable
{
    private const string Rows = PlayerPopupRig.SaveSlots + "/Body/List/Content";
    private const string Confirm = PopupRig.Confirmation + "/Body/Confirm";
    private const string Cancel = PopupRig.Confirmation + "/Body/Cancel";

    /// <summary>
    /// Keys and row indexes count from 0 while the player reads numbers from 1, so Slot0 belongs to
    /// the row marked 1 and Slot2 to the row marked 3.
    /// </summary>
    private static readonly string Slot0 = PlayerData.GetGameSaveSlotKey(0);
    private static readonly string Slot2 = PlayerData.GetGameSaveSlotKey(2);

    private readonly PlayerPopupRig _rig = new();
    /// <summary>
    /// The tests compare this instance by reference, which proves that a cancelled or failed
    /// request left the record itself in place and not just an equal one. The amounts cover a value
    /// below a thousand, one in the thousands and one in the millions.
    /// </summary>
    private readonly GameSaveData _stored = new()
    {
        SaveTime = "2025-03-14 19:42:07",
        Wave = 23,
        Lives = 14,
        CrystalAmount = 1500,
        GasAmount = 999,
        CoreAmount = 1_234_567,
        Turrets = [new TurretSaveData(new Vector2Int(2, 5), "CB-B-1"), new TurretSaveData(new Vector2Int(3, 5), "SP-A-1")],
    };

    public UIPopupLoadSaveTests()
    {
        _rig.State.GameSaveSlots[Slot0] = _stored;
        // The text breaks off inside a string, so it does not parse as JSON. It goes into the
        // dictionary for damaged slots, and no entry for the key exists in GameSaveSlots.
        _rig.State.DamagedGameSaveSlots[Slot2] = "{\"Wave\":\"twenty";
    }

    public void Dispose() => _rig.Dispose();

    private UIPopupLoadSave Popup => _rig.Popup<UIPopupLoadSave>(PopupType.LoadSaveGame);

    private static string Row(int index) => Rows + "/" + UIPopupLoadSave.SlotName(index);

    private string Text(int index, string part) => _rig.Driver.Text(Row(index) + "/" + part);

    private string Figure(int index, int figure) => Text(index, "Used/Figures/" + UIGameSaveSlotTemplate.FigureName(figure) + "/Value");

    /// <summary>
    /// Runs the row clips to their end after opening. Parts reads which objects are active, so a
    /// check made earlier could meet a row between two looks. At 64 frames a second 0.12 s is 7.68
    /// frames, hence eight and the starting one.
    /// </summary>
    private void OpenIn(LoadSaveMode mode)
    {
        _rig.Open(PopupType.LoadSaveGame, mode);
        _rig.Step(UIGameSaveSlotTemplateClipFrames);
    }

    // The looks' clips are 0.12 s: eight frames at 1/64 s, and one to start.
    private const int UIGameSaveSlotTemplateClipFrames = 9;

    /// <summary>Which of a row's parts show: the battle's values, the empty line, the damaged notice, the bin.</summary>
    private (bool Used, bool Empty, bool Damaged, bool Delete) Parts(int index) => (
        _rig.Driver.IsActive(Row(index) + "/Used"), _rig.Driver.IsActive(Row(index) + "/Empty"),
        _rig.Driver.IsActive(Row(index) + "/Damaged"), _rig.Driver.IsActive(Row(index) + "/Delete"));

    [Fact]
    public void Ten_rows_numbered_1_to_10_stand_for_the_slot_keys_0_to_9()
    {
        OpenIn(LoadSaveMode.Load);
        // The sequences are compared element by element, so this fixes the order of the slots as
        // well as their number.
        Assert.Equal(Enumerable.Range(0, 10).Select(PlayerData.GetGameSaveSlotKey), Popup.Slots.Select(s => s.SlotKey));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()), Enumerable.Range(0, 10).Select(i => Text(i, "Disc/Index")));
        Assert.Equal("Saved battles", _rig.Driver.Text(PlayerPopupRig.SaveSlots + "/Body/Header/Title"));
    }

    [Fact]
    public void A_saved_a_damaged_and_an_empty_slot_each_show_their_own_look()
    {
        OpenIn(LoadSaveMode.Load);

        // The order is used, empty, damaged, delete. The bin shows for the saved and the damaged
        // slot, and is hidden for the empty one, which has nothing to delete.
        Assert.Equal((true, false, false, true), Parts(0));
        Assert.Equal("Wave 23", Text(0, "Used/Wave"));
        Assert.Equal("2025-03-14 19:42:07", Text(0, "Used/SaveTime"));
        // The figures are turrets, lives, crystals, gas and cores. The two stored turrets give
        // "2", 1500 becomes "1.5K", 999 stays unshortened and 1,234,567 becomes "1.2M".
        Assert.Equal(["2", "14", "1.5K", "999", "1.2M"], Enumerable.Range(0, 5).Select(f => Figure(0, f)));

        Assert.Equal((false, false, true, true), Parts(2));
        Assert.Equal(UIGameSaveSlot.TriggerDamaged, Popup.Slots[2].Look);

        Assert.Equal((false, true, false, false), Parts(1));
        Assert.Equal("Empty slot", Text(1, "Empty"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_confirmed_delete_empties_the_slot_and_hides_what_it_showed(int index)
    {
        // Index 0 has its key in GameSaveSlots and index 2 in DamagedGameSaveSlots, which is why
        // the end of the test looks for the key in both dictionaries.
        string key = PlayerData.GetGameSaveSlotKey(index);
        OpenIn(LoadSaveMode.Load);
        _rig.Driver.Click(Row(index) + "/Delete");
        _rig.Step(PopupRig.BodyFrames);
        Assert.Equal($"The battle in slot {index + 1} will be deleted. This cannot be undone.", _rig.Driver.Text(PopupRig.Confirmation + "/Body/Message"));
        Assert.Empty(_rig.Services.Requests);

        _rig.Driver.Click(Confirm);
        _rig.Step(PopupRig.BodyFrames);
        Assert.Equal([$"DeleteUserData {key}"], _rig.Services.Requests);
        // The confirmation has sent the request, but the saved battle must remain until the
        // service answers. With index 2 this also shows that another slot's battle is left alone.
        Assert.True(_rig.State.GameSaveSlots.ContainsKey(Slot0));

        _rig.Services.Succeed("DeleteUserData");
        _rig.Step(UIGameSaveSlotTemplateClipFrames);
        Assert.False(_rig.State.GameSaveSlots.ContainsKey(key));
        Assert.False(_rig.State.DamagedGameSaveSlots.ContainsKey(key));
        Assert.Equal((false, true, false, false), Parts(index));
    }

    [Fact]
    public void A_cancelled_delete_sends_nothing_and_keeps_the_slot()
    {
        OpenIn(LoadSaveMode.Load);
        _rig.Driver.Click(Row(0) + "/Delete");
        _rig.Step(PopupRig.BodyFrames);
        _rig.Driver.Click(Cancel);
        // Waits for the dialog to close and then for a whole row clip, so a wrongly started change
        // of look would have finished before the checks.
        _rig.Step(PopupRig.BodyFrames + UIGameSaveSlotTemplateClipFrames);

        Assert.Empty(_rig.Services.Requests);
        Assert.Same(_stored, _rig.State.GameSaveSlots[Slot0]);
        Assert.Equal((true, false, false, true), Parts(0));
    }

    [Fact]
    public void Deleting_an_empty_slot_sends_nothing_and_a_failed_delete_keeps_the_slot_with_a_red_toast()
    {
        OpenIn(LoadSaveMode.Load);
        // An empty row hides its bin, so there is nothing to click; the test raises the delete
        // channel directly to reach the handling of an empty slot.
        var delete = _rig.Rig.Runtime.Assets.Get<Nodeguard.Game.Utils.Architecture.Event.GameEventInt>(Nodeguard.Game.Runtime.Game.ChannelNames.GameSaveSlotDelete);
        delete.Raise(1);
        _rig.Step(PopupRig.BodyFrames);
        _rig.Driver.Click(Confirm);
        _rig.Step(PopupRig.BodyFrames);
        // With slots 0 to 9, the values 10 and -1 lie just outside either end. They must be
        // ignored without an exception or a request.
        delete.Raise(10);
        delete.Raise(-1);
        _rig.Step();
        Assert.Empty(_rig.Services.Requests);

        _rig.Driver.Click(Row(0) + "/Delete");
        _rig.Step(PopupRig.BodyFrames);
        _rig.Driver.Click(Confirm);
        _rig.Step(PopupRig.BodyFrames);
        _rig.Services.Fail("DeleteUserData", "The player service has shut down.");
        _rig.Step(UIGameSaveSlotTemplateClipFrames);
        Assert.Equal((MessageType.Danger, "The player service has shut down."), (_rig.Toast!.MessageType, _rig.Toast.Message));
        Assert.Same(_stored, _rig.State.GameSaveSlots[Slot0]);
        Assert.Equal((true, false, false, true), Parts(0));
    }

    [Fact]
    public void A_saved_slot_keeps_what_was_saved_while_the_battle_goes_on()
    {
        var game = _rig.Game;
        // The values are set before UpdateGameSaveData, because that call writes them into the
        // live record which the popup saves.
        game.Initialize();
        game.Wave = 12;
        game.SetCrystalAmount(2_480);
        game.UpdateGameSaveData();
        var moment = new DateTime(2025, 6, 1, 21, 5, 9);
        OpenIn(LoadSaveMode.Save);
        // Must be replaced before the click, since the save takes its time from this clock. The
        // fixed moment makes the expected SaveTime text exact.
        Popup._clock = () => moment;

        // Slot 1 is empty, so the tap sends the update at once, without the confirmation that a
        // used slot asks for.
        _rig.Driver.Click(Row(1));
        Assert.Equal([$"UpdateUserData {PlayerData.GetGameSaveSlotKey(1)}"], _rig.Services.Requests);
        _rig.Services.Succeed("UpdateUserData");
        _rig.Step(UIGameSaveSlotTemplateClipFrames);

        // The battle goes on: the next wave rewrites its live record.
        game.Wave = 19;
        game.SetCrystalAmount(7);
        game.UpdateGameSaveData();
        // Closing and opening again makes the row checks below cover a fresh showing, after the
        // live record has changed.
        _rig.Close(PlayerPopupRig.SaveSlots);
        OpenIn(LoadSaveMode.Save);

        GameSaveData saved = _rig.State.GameSaveSlots[PlayerData.GetGameSaveSlotKey(1)];
        // The slot must own a separate record. If it shared the live one, it would now read wave
        // 19 and 7 crystals in place of 12 and 2,480.
        Assert.NotSame(game.GameSaveData, saved);
        Assert.Equal((12, 2_480, "2025-06-01 21:05:09"), (saved.Wave, saved.CrystalAmount, saved.SaveTime));
        Assert.Equal("Wave 12", Text(1, "Used/Wave"));
        // Figure 2 is the crystal amount: 2,480 is 2.48 thousand, rounded to one decimal.
        Assert.Equal("2.5K", Figure(1, 2));
        Assert.Equal("2025-06-01 21:05:09", Text(1, "Used/SaveTime"));
        // The backend got the same values the row shows.
        var sent = new GameSaveData(_rig.Services.SentUserData[PlayerData.GetGameSaveSlotKey(1)]);
        Assert.Equal((12, 2_480, "2025-06-01 21:05:09"), (sent.Wave, sent.CrystalAmount, sent.SaveTime));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_over_a_used_slot_sends_nothing_before_the_confirmation_and_nothing_on_cancel(bool confirm)
    {
        _rig.Game.Initialize();
        _rig.Game.UpdateGameSaveData();
        OpenIn(LoadSaveMode.Save);
        Assert.Equal("Save the battle", _rig.Driver.Text(PlayerPopupRig.SaveSlots + "/Body/Header/Title"));

        _rig.Driver.Click(Row(0));
        _rig.Step(PopupRig.BodyFrames);
        Assert.Empty(_rig.Services.Requests);
        Assert.Equal("Slot 1 already holds a battle. Saving here replaces it.", _rig.Driver.Text(PopupRig.Confirmation + "/Body/Message"));

        _rig.Driver.Click(confirm ? Confirm : Cancel);
        _rig.Step(PopupRig.BodyFrames);
        // One body covers both cases: confirming yields exactly one update for slot 0, cancelling
        // leaves the request list empty.
        Assert.Equal(confirm ? [$"UpdateUserData {Slot0}"] : [], _rig.Services.Requests);
    }

    [Fact]
    public void After_a_failed_save_the_slot_shows_its_old_battle()
    {
        _rig.Game.Initialize();
        _rig.Game.UpdateGameSaveData();
        OpenIn(LoadSaveMode.Save);
        _rig.Driver.Click(Row(0));
        _rig.Step(PopupRig.BodyFrames);
        _rig.Driver.Click(Confirm);
        _rig.Step(PopupRig.BodyFrames);

        _rig.Services.Fail("UpdateUserData", "The saved data is too large.");
        _rig.Step(UIGameSaveSlotTemplateClipFrames);
        Assert.Equal("The saved data is too large.", _rig.Toast?.Message);
        // The record must be the very instance from before the attempt, so a failed save may not
        // leave the new battle or a copy in the slot.
        Assert.Same(_stored, _rig.State.GameSaveSlots[Slot0]);
        Assert.Equal("Wave 23", Text(0, "Used/Wave"));
    }

    [Fact]
    public void In_load_mode_a_tap_on_a_saved_battle_starts_nothing_and_says_so()
    {
        // The marker differs from null and from the slot keys, so a start event would be noticed
        // even if it carried null.
        string? started = "none";
        _rig.Rig.Runtime.Assets.Get<Nodeguard.Game.Utils.Architecture.Event.GameEventString>(Nodeguard.Game.Runtime.Game.ChannelNames.StartGame)
            .AddListener(key => started = key);
        OpenIn(LoadSaveMode.Load);

        _rig.Driver.Click(Row(0));
        _rig.Driver.Click(Row(1));
        _rig.Step(2);

        Assert.Equal("none", started);
        Assert.Empty(_rig.Services.Requests);
        Assert.Equal(MessageType.Hint, _rig.Toast?.MessageType);
    }
}
