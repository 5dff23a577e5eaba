/*
 * Checks the turret menu against the battle beneath it: the face it opens with, what its buttons
 * do to the node, and where its parts lie on the screen. A test puts turrets on nodes through the
 * rig, sets crystals and cores, taps a node and then presses buttons or list items by path.
 * Results are read from the node's turret, the manager's amounts and the rig's records of sounds
 * and menu events. A new battle starts with 120 crystals, and the tests of placement and clicks
 * work with real screen positions, so they depend on the camera as well as on the menu.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using static Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.BattleMenuRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The turret menu in the shipped battle, played by clicks: which face a tap on a node shows, what its
/// buttons do, the enhance list and the detail panel. The build costs 40 crystals, an enhance 5 cores, and
/// a rank-r turret sells for 2^r × 40 × 0.75.
/// </summary>
public sealed class UITurretMenuTests : IDisposable
{
    private readonly BattleMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private TurretNode Node => _rig.Nodes[0];
    private TurretNode Other => _rig.Nodes[1];
    private GameManager Manager => _rig.Manager;

    /// <summary>What the player sees of the menu over a node.</summary>
    private sealed record Face(string? Shown, bool Tappable, string Price, bool Detail, int TopTurrets);

    /// <summary>
    /// Amounts sit on either side of each price: 39 and 40 crystals to build, 4 and 5 cores to
    /// enhance. In the merge rows the flag is for Merge while the price is that of Sell: rank C
    /// gives 2 × 40 × 0.75 = 60 and rank B 4 × 40 × 0.75 = 120.
    /// </summary>
    public static TheoryData<string, int, int, string?, bool, string, int> Faces() => new()
    {
        // case, crystals, cores, face, its main button tappable, its price, top turrets listed
        { "empty node", 39, 0, "BuildFace", false, "40", 0 },
        { "empty node", 40, 0, "BuildFace", true, "40", 0 },
        { "rank C without a twin", 120, 0, "MergeFace", false, "60", 0 },
        { "rank B with a twin", 120, 0, "MergeFace", true, "120", 0 },
        { "rank S", 120, 4, "EnhanceFace", false, "5", 2 },
        { "rank S", 120, 5, "EnhanceFace", true, "5", 2 },
        { "rank SS", 120, 0, "MaxFace", false, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_tap_on_a_node_shows_the_face_for_its_turret(string node, int crystals, int cores, string? face, bool tappable, string price, int topTurrets)
    {
        switch (node)
        {
            case "rank C without a twin": _rig.Place(Node, TurretRank.C); break;
            // The inner call runs first and fills Node; the code of the turret it returns then
            // goes to Other, so the two are twins that can merge. An empty node matches no case
            // and stays empty.
            case "rank B with a twin": _rig.Place(Other, _rig.Place(Node, TurretRank.B).Code); break;
            case "rank S": _rig.Place(Node, TurretRank.S); break;
            case "rank SS": _rig.Place(Node, TurretRank.SS); break;
        }
        // Both amounts are set after the turrets are placed and before the tap, so the menu opens
        // on exactly the figures of the case.
        Manager.SetCrystalAmount(crystals);
        Manager.SetCoreAmount(cores);

        _rig.TapNode(Node);

        Assert.Same(Node, _rig.TurretMenu.TurretNode);
        Assert.Equal(face, _rig.TurretFace());
        var d = _rig.Driver;
        // The face's main button. MaxFace has none, so null skips the check.
        string? button = face switch
        {
            "BuildFace" => BuildButton,
            "MergeFace" => MergeButton,
            "EnhanceFace" => EnhanceButton,
            _ => null,
        };
        if (button is not null) Assert.Equal(tappable, d.IsInteractable(button));
        // Merging shows no price, so for MergeFace the label read is the one on the Sell button.
        string? priceLabel = face switch
        {
            "BuildFace" => BuildButton + "/Price/Amount",
            "MergeFace" => SellButton + "/Price/Amount",
            "EnhanceFace" => EnhanceButton + "/Price/Amount",
            _ => null,
        };
        if (priceLabel is not null) Assert.Equal(price, d.Text(priceLabel));
        // Selling needs no twin, so the button is tappable even where Merge is not.
        if (face == "MergeFace") Assert.True(d.IsInteractable(SellButton));
        Assert.Equal(face == "MaxFace", d.IsActive(MaxBadge));
        // Rank S and SS have no Sell button; every turret shows its detail, an empty node none.
        Assert.Equal(face == "MergeFace", d.IsHittable(SellButton));
        Assert.Equal(node != "empty node", d.IsActive(Detail));
        if (node != "empty node") Assert.Equal(Runtime.Localization.Get(Node.Turret!.TurretData.Name), d.Text(Detail + "/Title"));
        Assert.Equal(topTurrets, _rig.TurretMenu.TopTurretItems.Count);
        Assert.Equal([AudioId.SoundPopupOpen], _rig.Sounds);
        Assert.Empty(_rig.Log.Lines);
    }

    private Nodeguard.Engine.Core.EngineRuntime Runtime => _rig.Runtime;

    [Fact]
    public void Build_spends_the_crystals_builds_a_rank_D_turret_and_closes_with_its_sound_and_the_close_event()
    {
        _rig.TapNode(Node);
        _rig.Click(BuildButton);

        Assert.Equal(TurretRank.D, Node.Turret?.Rank);
        Assert.Equal(120 - 40, Manager.CrystalAmount);
        Assert.Null(_rig.TurretFace());
        // Only these two sounds are compared, so any other sound recorded while building does not
        // break the test, while their order and number still count.
        Assert.Equal([AudioId.SoundPopupOpen, AudioId.SoundTurretBuild], _rig.Sounds.Where(s => s is AudioId.SoundPopupOpen or AudioId.SoundTurretBuild));
        Assert.Equal(1, _rig.MenuCloses);
    }

    /// <summary>
    /// Merging raises the tapped node's turret from C to B and empties the twin's node. The same
    /// node is then sold, so the second half depends on the outcome of the first.
    /// </summary>
    [Fact]
    public void Merge_and_sell_act_on_the_nodes_turret_and_close_with_their_sounds()
    {
        Turret turret = _rig.Place(Node, TurretRank.C);
        _rig.Place(Other, turret.Code);
        _rig.TapNode(Node);
        _rig.Click(MergeButton);
        Assert.Equal(TurretRank.B, Node.Turret?.Rank);
        Assert.True(Other.IsEmpty);
        Assert.Contains(AudioId.SoundTurretMerge, _rig.Sounds);

        _rig.TapNode(Node);
        // Read after the merge and just before the sale, so the difference is the sale price
        // alone: 120 for the rank B turret.
        int crystals = Manager.CrystalAmount;
        _rig.Click(SellButton);
        Assert.True(Node.IsEmpty);
        Assert.Equal(crystals + 120, Manager.CrystalAmount);
        Assert.Contains(AudioId.SoundTurretSold, _rig.Sounds);
        Assert.Equal(2, _rig.MenuCloses);
    }

    [Fact]
    public void Crystals_that_reach_the_price_while_the_build_face_is_open_make_build_tappable()
    {
        Manager.SetCrystalAmount(10);
        _rig.TapNode(Node);
        Assert.False(_rig.Driver.IsInteractable(BuildButton));
        Assert.Equal(UIButtonAffordance.DimmedAlpha, _rig.Driver.Alpha(BuildButton));

        // 10 + 30 is exactly the build cost, so reaching the price is enough. The open face must
        // follow the change without another tap, in both its tappable state and its opacity.
        Manager.IncreaseCrystalAmount(30);
        Assert.True(_rig.Driver.IsInteractable(BuildButton));
        Assert.Equal(1f, _rig.Driver.Alpha(BuildButton));
    }

    [Fact]
    public void A_menu_opened_for_another_node_closes_silently_first_and_moves_its_highlight()
    {
        _rig.TapNode(Node);
        // Kept from the first node, to prove that the body moves and is not merely bound to
        // another node.
        var first = _rig.TurretMenu._menuBody.AnchoredPosition;
        _rig.TapNode(Other);

        Assert.Same(Other, _rig.TurretMenu.TurretNode);
        Assert.NotEqual(first, _rig.TurretMenu._menuBody.AnchoredPosition);
        Assert.Equal([AudioId.SoundPopupOpen, AudioId.SoundPopupOpen], _rig.Sounds);
        // Each node's opening is announced under the same menu id, yet no close event comes
        // between the two.
        Assert.Equal([UITurretMenu._MENU_ID, UITurretMenu._MENU_ID], _rig.MenuOpens);
        Assert.Equal(0, _rig.MenuCloses);
        // Lets the first node's highlight go before counting; only the one at the second node may
        // remain.
        _rig.Step(2);
        var highlights = InteractionEffectsInUse();
        Assert.Single(highlights);
        Assert.Equal(Other.Transform.Position, highlights[0]);
    }

    /// <summary>
    /// Searches the whole scene below its root objects. Effects not in use and effects of other
    /// types are left out, so the result holds the positions of the turret highlights showing now.
    /// </summary>
    private List<Vector3> InteractionEffectsInUse()
    {
        var effects = new List<Nodeguard.Game.Runtime.Units.Vfx.InteractionEffect>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(effects);
        return effects.Where(e => e.IsInUse && e._effectType == Nodeguard.Game.Runtime.Units.Vfx.InteractionEffectType.TurretSelectEffect)
            .Select(e => e.Transform.Position).ToList();
    }

    // ---- The enhance list ----

    [Fact]
    public void An_owned_top_turret_is_previewed_by_one_tap_and_chosen_by_a_second_for_the_cores()
    {
        _rig.OwnTopTurrets();
        Turret turret = _rig.Place(Node, TurretRank.S);
        // Two cores more than the price, so the 2 left at the end show that 5 were taken, and
        // taken once.
        Manager.SetCoreAmount(7);
        _rig.TapNode(Node);
        _rig.Click(EnhanceButton);
        Assert.Equal("TopTurrets", _rig.TurretFace());
        // The panel described the node's turret until now. It stays hidden in the list until an
        // item is previewed.
        Assert.False(_rig.Driver.IsActive(Detail));

        var items = _rig.TurretMenu.TopTurretItems;
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal(turret.Race, i.TurretData!.Race));
        // Items are created at run time, so their path is put together from the name of the item's
        // object.
        string second = $"{TopTurretItems}/{items[1].SceneObject.Name}";
        Assert.Equal(Runtime.Localization.Get(items[1].TurretData!.Name), _rig.Driver.Text(second + "/Name"));

        // The first tap only previews: the item is selected and checked and its details show, the
        // hint stays shut because the turret is owned, and no core is spent.
        _rig.Click(second);
        Assert.True(items[1].Selected);
        Assert.True(_rig.Driver.IsActive(Detail));
        Assert.Equal(Runtime.Localization.Get(items[1].TurretData!.Name), _rig.Driver.Text(Detail + "/Title"));
        Assert.True(_rig.Driver.IsActive(second + "/Tile/Check"));
        Assert.False(_rig.TurretMenu._hintMessage!.Opened);
        Assert.Equal(7, Manager.CoreAmount);

        // Taken before the second tap, which closes the menu and its list.
        string code = items[1].TurretData!.Code;
        _rig.Click(second);
        Assert.Equal(code, Node.Turret?.Code);
        Assert.Equal(2, Manager.CoreAmount);
        Assert.Null(_rig.TurretFace());
        Assert.Contains(AudioId.SoundTurretEnhance, _rig.Sounds);
        Assert.Equal(1, _rig.MenuCloses);
    }

    [Fact]
    public void A_top_turret_the_player_lacks_is_previewed_with_the_hint_and_cannot_be_chosen()
    {
        _rig.Place(Node, TurretRank.S);
        // The cores match the price exactly, so lacking the turret is the only thing that can stop
        // the choice.
        Manager.SetCoreAmount(5);
        _rig.TapNode(Node);
        _rig.Click(EnhanceButton);
        var item = _rig.TurretMenu.TopTurretItems[0];
        string path = $"{TopTurretItems}/{item.SceneObject.Name}";
        // Unowned turrets show their lock as soon as the list is built.
        Assert.True(_rig.Driver.IsActive(path + "/Tile/Lock"));

        _rig.Click(path);
        Assert.True(_rig.TurretMenu._hintMessage!.Opened);
        Assert.Equal(Runtime.Localization.Get("menu.turret.inactive"), _rig.Driver.Text(Hint + "/Text"));
        // On an owned turret the second tap would choose it. Here neither the second nor the third
        // does: the rank, the cores and the open list stay as they are.
        _rig.Click(path);
        _rig.Click(path);

        Assert.Equal(TurretRank.S, Node.Turret?.Rank);
        Assert.Equal(5, Manager.CoreAmount);
        Assert.Equal("TopTurrets", _rig.TurretFace());
        Assert.Equal(0, _rig.MenuCloses);
    }

    [Fact]
    public void A_previewed_top_turrets_detail_panel_leaves_the_hint_line_and_the_list_free_in_every_row()
    {
        // Ordered by depth on the board, so that the first, middle and last node stand for rows at
        // the two ends and between them.
        var byZ = _rig.Nodes.OrderBy(n => n.Transform.Position.Z).ToList();
        var screen = new Rect(0f, 0f, _rig.Runtime.ScreenWidth, _rig.Runtime.ScreenHeight);
        foreach (TurretNode node in new[] { byZ[0], byZ[byZ.Count / 2], byZ[^1] })
        {
            _rig.Place(node, TurretRank.S);
            Manager.SetCoreAmount(5);
            _rig.TapNode(node);
            _rig.Click(EnhanceButton);
            // Not owned, so the hint line slides out under the list.
            _rig.Click($"{TopTurretItems}/{_rig.TurretMenu.TopTurretItems[0].SceneObject.Name}");
            // Gives the hint line time to finish sliding; measured earlier, it would not yet lie
            // where it can collide with the panel.
            _rig.Step(30);

            Rect detail = ScreenRectOf(Detail);
            Assert.True(detail.XMin >= 0f && detail.XMax <= screen.XMax && detail.YMin >= 0f && detail.YMax <= screen.YMax, $"{node}: the panel at {detail} leaves the screen");
            // The panel may overlap neither the hint nor the list's own panel, as it would hide
            // the reason for a refusal or the items to tap.
            foreach (string part in new[] { Hint, TopTurrets + "/Panel" })
                Assert.False(ScreenRectOf(part).Overlaps(detail), $"{node}: the panel at {detail} covers {part} at {ScreenRectOf(part)}");
        }
    }

    [Fact]
    public void A_top_turret_bought_while_the_battle_runs_can_be_chosen_in_the_next_enhance_list()
    {
        _rig.Place(Node, TurretRank.S);
        Manager.SetCoreAmount(5);
        _rig.TapNode(Node);
        _rig.Click(EnhanceButton);
        // Shows that the list has been built once with the turret locked, so the later change must
        // come from building it anew.
        Assert.False(_rig.TurretMenu.TopTurretItems[0].TurretActivated);

        // Bought in the meantime (the inventory is the player's, read whenever a list is built).
        _rig.OwnTopTurrets();
        // Going to another node and back leaves the old list behind; the next press on Enhance
        // builds one from the current inventory.
        _rig.TapNode(Other);
        _rig.TapNode(Node);
        _rig.Click(EnhanceButton);
        var item = _rig.TurretMenu.TopTurretItems[0];
        Assert.True(item.TurretActivated);
        string path = $"{TopTurretItems}/{item.SceneObject.Name}";
        Assert.False(_rig.Driver.IsActive(path + "/Tile/Lock"));
        _rig.Click(path);
        // The second tap on the item chooses it, which proves that the turret is usable and not
        // just drawn without its lock.
        _rig.Click(path);
        Assert.Equal(TurretRank.SS, Node.Turret?.Rank);
    }

    [Fact]
    public void Choosing_with_too_few_cores_spends_nothing_and_keeps_the_list_open()
    {
        _rig.OwnTopTurrets();
        _rig.Place(Node, TurretRank.S);
        Manager.SetCoreAmount(5);
        _rig.TapNode(Node);
        _rig.Click(EnhanceButton);
        // Five cores were needed to get past the Enhance button. Taking one away with the list
        // open leaves 4, so the price has to be checked again when the turret is chosen. All top
        // turrets are owned, so ownership cannot be the cause.
        Manager.SetCoreAmount(4);
        string path = $"{TopTurretItems}/{_rig.TurretMenu.TopTurretItems[0].SceneObject.Name}";

        _rig.Click(path);
        _rig.Click(path);

        Assert.Equal(TurretRank.S, Node.Turret?.Rank);
        Assert.Equal(4, Manager.CoreAmount);
        Assert.Equal("TopTurrets", _rig.TurretFace());
    }

    [Fact]
    public void Another_top_turret_after_a_preview_takes_the_selection_and_the_hint_follows_what_is_owned()
    {
        // Puts just one of the Cube race's top turrets in the inventory, so the list holds one
        // owned and one lacking item.
        PlayerData().InventoryItems[TopTurretsOf(TurretRace.Cube)[0].ProductId] = 1;
        // The list shows top turrets of the node's own race, so the rank S turret must be a Cube
        // as well; a turret of another race would list neither of the two.
        _rig.Place(Node, Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).GetTurretCodes(TurretRace.Cube, TurretRank.S)[0]);
        Manager.SetCoreAmount(5);
        _rig.TapNode(Node);
        _rig.Click(EnhanceButton);
        var items = _rig.TurretMenu.TopTurretItems;
        Assert.True(items[0].TurretActivated && !items[1].TurretActivated); // owned ones first
        string owned = $"{TopTurretItems}/{items[0].SceneObject.Name}", lacking = $"{TopTurretItems}/{items[1].SceneObject.Name}";

        // The lacking item comes first so that the hint is open. Tapping the owned one must then
        // move the selection, shut the hint and change the detail title; being the first tap on
        // that item, it previews and does not choose.
        _rig.Click(lacking);
        Assert.True(_rig.TurretMenu._hintMessage!.Opened);
        _rig.Click(owned);
        Assert.False(items[1].Selected);
        Assert.True(items[0].Selected);
        Assert.False(_rig.TurretMenu._hintMessage.Opened);
        Assert.Equal(Runtime.Localization.Get(items[0].TurretData!.Name), _rig.Driver.Text(Detail + "/Title"));
    }

    private Nodeguard.Game.Runtime.Services.PlayerData PlayerData() => Nodeguard.Game.Runtime.Services.PlayerData.Of(Runtime);

    /// <summary>
    /// Looks the race up in the battle's own turret collection, the same asset that supplies the
    /// rank S code, so the tests name no product themselves.
    /// </summary>
    private List<TurretData> TopTurretsOf(TurretRace race) => Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).GetTopTurrets(race);

    // ---- Where it shows ----

    [Fact]
    public void The_menu_pops_up_where_the_camera_shows_the_seat_and_its_parts_stay_on_screen_at_the_edges()
    {
        _rig.Place(Node, TurretRank.C);
        var byX = _rig.Nodes.OrderBy(n => n.Transform.Position.X).ToList();
        var byZ = _rig.Nodes.OrderBy(n => n.Transform.Position.Z).ToList();
        var screen = new Rect(0f, 0f, _rig.Runtime.ScreenWidth, _rig.Runtime.ScreenHeight);
        // The outermost nodes in both directions, where a menu is most likely to run off the
        // screen.
        foreach (TurretNode node in new[] { byX[0], byX[^1], byZ[0], byZ[^1] })
        {
            // The same node can be outermost in both directions, and Node already has its turret,
            // so only an empty one is filled.
            if (node.IsEmpty) _rig.Place(node, TurretRank.D);
            // The last node's menu goes first: its detail panel may lie over this node on a small board.
            _rig.TurretMenu.Close(null);
            // Lets the closing animation end, so the tap meets the board and not a panel that is
            // still fading.
            _rig.Step(BattleMenuRig.PopFrames);
            _rig.TapNode(node);
            Vector2 seat = _rig.ScreenOf(node.TurretSeat.Position);
            Vector2 body = _rig.TurretMenu._menuBody.ScreenRect.Center;
            // Half a pixel of tolerance: the menu's body must sit on the turret's seat as the
            // camera projects it.
            Assert.True(Vector2.Distance(seat, body) < 0.5f, $"{node}: the menu at {body}, the seat at {seat}");
            Rect detail = ScreenRectOf(Detail);
            foreach (string part in new[] { MergeButton, SellButton, Detail })
            {
                Rect r = ScreenRectOf(part);
                // Checked for every part at every edge node, with the node and the rectangles in
                // the message, since the loop would otherwise not tell which one failed.
                Assert.True(r.XMin >= 0f && r.XMax <= screen.XMax && r.YMin >= 0f && r.YMax <= screen.YMax, $"{node}: {part} at {r} leaves the screen");
                // Nothing covers the node the menu is for, and the panel leaves the buttons free.
                Assert.False(r.Contains(_rig.ScreenOf(node.Transform.Position)), $"{node}: {part} at {r} covers the node");
                if (part != Detail) Assert.False(r.Overlaps(detail), $"{node}: the detail panel at {detail} covers {part} at {r}");
            }
        }
        // The detail panel goes to the right of a node on the left, to the left of one on the right.
        _rig.TapNode(byX[0]);
        // Tested at the two extremes, where the panel has room on one side only.
        Assert.True(_rig.Driver.CentreOf(Detail).X > _rig.ScreenOf(byX[0].Transform.Position).X);
        _rig.TapNode(byX[^1]);
        Assert.True(_rig.Driver.CentreOf(Detail).X < _rig.ScreenOf(byX[^1].Transform.Position).X);
    }

    /// <summary>
    /// Reads the rectangle at the moment of the call, in the same screen pixels as the rig's
    /// projected points, so the two can be compared.
    /// </summary>
    private Rect ScreenRectOf(string path) => _rig.Driver.Find(path).GetComponent<RectTransform>()!.ScreenRect;

    // ---- Clicks ----

    public static TheoryData<int> ReleaseFrames => new() { 0, 1, 2 };

    /// <summary>A press at the point and its release after the given number of frames (0: within the same frame).</summary>
    private void ClickAt(Vector2 at, int releaseAfter)
    {
        // Speaks to the input backend directly, because the frame in which the release arrives is
        // what these tests vary.
        var backend = _rig.Host.Backend;
        backend.PointerDown(at.X, at.Y);
        if (releaseAfter == 0) backend.PointerUp(at.X, at.Y);
        _rig.Step();
        // A release after 2 frames runs as press and step, step, then release and step. With 0 the
        // loop is skipped, as both events were queued before the first step.
        for (int i = 1; i <= releaseAfter; i++)
        {
            if (i == releaseAfter) backend.PointerUp(at.X, at.Y);
            _rig.Step();
        }
    }

    /// <summary>
    /// The press that opens a menu never clicks the button that appears under the pointer, whether the
    /// release comes within the same frame (a touchpad's tap), the next, or later. The Build button is put
    /// right over the node for this, where a careless event system would click it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReleaseFrames))]
    public void A_click_on_a_node_opens_the_build_menu_and_does_not_also_press_the_button_that_appears_under_it(int releaseAfter)
    {
        var actions = _rig.Driver.Find(Actions).GetComponent<RectTransform>()!;
        actions.AnchoredPosition = new Vector2(0f, -20f);
        Vector2 at = _rig.ScreenOf(Node.Transform.Position);

        ClickAt(at, releaseAfter);
        _rig.Step(2);

        Assert.Equal("BuildFace", _rig.TurretFace());
        // Proves the premise: what lies under the pointer now is part of the Build button. Without
        // this the empty node would only show that the button was elsewhere.
        Assert.Equal(_rig.Driver.Find(BuildButton).Path, _rig.Driver.HitAt(at)?.Transform.Parent?.SceneObject.Path);
        Assert.True(Node.IsEmpty);
        Assert.Equal(120, Manager.CrystalAmount);

        // The next click there is a click on the button.
        _rig.TapAt(at);
        // The second click is a real one on the button, so the first was ignored for its timing
        // and not because the button was out of reach.
        Assert.Equal(TurretRank.D, Node.Turret?.Rank);
    }

    /// <summary>
    /// A click on a menu's button is the menu's alone, also when its press and release come within one frame
    /// (a touchpad's tap) and the button has gone by the time the frame's updates run: the board under the
    /// button (here the node's new turret) is not selected, so no menu opens again.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReleaseFrames))]
    public void A_click_on_a_menu_button_does_not_also_reach_the_board_under_it(int releaseAfter)
    {
        _rig.TapNode(Node);
        var actions = _rig.Driver.Find(Actions).GetComponent<RectTransform>()!;
        actions.AnchoredPosition = new Vector2(0f, -20f);
        // Measured after the actions have been moved, so the point lies on the button and over the
        // node at once.
        Vector2 at = _rig.Driver.CentreOf(BuildButton);
        int opens = _rig.MenuOpens.Count;

        ClickAt(at, releaseAfter);
        // Runs long enough for a menu to pop, so one wrongly opened by the same click would be
        // caught by the checks below.
        _rig.Step(PopFrames);

        Assert.Equal(TurretRank.D, Node.Turret?.Rank);
        // 120 − 40: the click built one turret and paid for it once.
        Assert.Equal(80, Manager.CrystalAmount);
        Assert.Null(_rig.TurretFace());
        Assert.Equal(opens, _rig.MenuOpens.Count);
    }

    [Fact]
    public void A_click_where_a_menu_button_lies_under_the_pause_layer_changes_nothing()
    {
        _rig.TapNode(Node);
        // Taken while the button is still uncovered; the same point is tapped with the cover on
        // and with it off.
        Vector2 build = _rig.Driver.CentreOf(BuildButton);
        // An image on the pause canvas stands over the menu. A tap on it must press no button,
        // select nothing on the board and leave the menu open.
        var cover = UIBuild.FillImage("Panel", _rig.Driver.Get<RectTransform>(GameCanvasLayers.PauseCanvas), Nodeguard.Engine.Maths.Color.Black.WithAlpha(0.6f));

        _rig.TapAt(build);
        Assert.True(Node.IsEmpty);
        Assert.Equal("BuildFace", _rig.TurretFace());
        Assert.Equal(120, Manager.CrystalAmount);

        // With only the cover gone the same tap builds, which shows that the cover was what held
        // the first one back.
        cover.SceneObject.SetActive(false);
        _rig.TapAt(build);
        Assert.False(Node.IsEmpty);
    }
}
