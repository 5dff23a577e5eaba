/*
 * Checks the turret detail through clicks and raised purchase events, reading the outcome from
 * labels, active states and the rig's records. Opening a turret by code fills the facts and the
 * preview, and the arrows move from there among the turrets for sale. A purchase is an exchange:
 * the click records a request with a product id, and the test answers in the shop's place with
 * PurchaseSuccess or PurchaseFailed, then steps a frame before looking. Until the answer comes the
 * button stays off, and answers that the panel did not ask for leave it unchanged.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.UI.Shop;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Collection;

/// <summary>The turret detail: its facts, the carousel, the purchase and its answers, and bad codes.</summary>
public sealed class UIPanelTurretDetailTests : IDisposable
{
    private const string Price = CollectionRig.Purchase + "/Price/Amount";

    /// <summary>
    /// The tests below expect this product to have no price, which is why DR-SS-1 serves as the
    /// turret that the catalog lacks.
    /// </summary>
    private readonly CollectionRig _rig = new("turret_dr_ss_1");

    public void Dispose() => _rig.Dispose();

    private string Text(string part) => _rig.Text(CollectionRig.Detail + "/" + part);

    private bool Active(string path) => _rig.Rig.Driver.IsActive(path);

    /// <summary>
    /// The last case covers the other branch twice over: CB-D-1 has no skill, so the no-skill part
    /// shows instead of the badge, and it is not for sale, so it reads as activated.
    /// </summary>
    [Theory]
    [InlineData("PY-SS-2", "Apex Beam", "ΔSS2", "Pyramid", "Rank SS", "10.35", "116.71", true, false)]
    [InlineData("SP-SS-1", "Singularity", "ΘSS1", "Sphere", "Rank SS", "8", "128.84", true, false)]
    [InlineData("CB-D-1", "Block Scatter", "ΞD1", "Cube", "Rank D", "5.22", "10.5", false, true)]
    public void The_facts_of_a_turret_read_as_authored(string code, string title, string name, string race, string rank, string range, string damage,
        bool skill, bool activated)
    {
        _rig.OpenDetail(code);

        Assert.Equal(title, Text("Header/Title"));
        Assert.Equal(name, Text("Info/Facts/Name"));
        Assert.Equal(race, Text("Info/Facts/Race"));
        Assert.Equal(rank, Text("Info/Facts/Rank"));
        Assert.Equal(code, Text("Preview/Code/Text"));
        Assert.Equal(range, Text("Info/Stats/Range/Value"));
        Assert.Equal(damage, Text("Info/Stats/Damage/Value"));
        Assert.Equal(skill, Active(CollectionRig.Detail + "/" + UIPanelTurretDetailTemplate.SkillPath));
        Assert.Equal(!skill, Active(CollectionRig.Detail + "/" + UIPanelTurretDetailTemplate.NoSkillPath));
        if (skill)
        {
            // The skill bar's own button as a badge: the turret's skill, and nothing to tap, count or cool down.
            string badge = CollectionRig.Detail + "/" + UIPanelTurretDetailTemplate.SkillBadgePath;
            Assert.Same(_rig.Turrets.GetTurretData(code)!.Skill, _rig.Rig.Driver.Get<UISkillItem>(badge).Skill);
            Assert.False(_rig.Rig.Driver.IsInteractable(badge));
            Assert.False(Active(badge + "/Count"));
            Assert.False(Active(badge + "/Cooldown"));
        }
        // A turret that is not sold is the player's already.
        Assert.Equal(activated, Active(CollectionRig.Activated));
        Assert.Equal(!activated, Active(CollectionRig.Purchase));
    }

    /// <summary>
    /// The order for sale runs CB, SP, PY, DR with two turrets each, so next from DR-SS-2 wraps to
    /// CB-SS-1 and previous from CB-SS-1 wraps to DR-SS-2. CB-S-1 is not for sale and XX-Q-9 is
    /// unknown; neither has a place in that order, so they lead to its first turret, CB-S-1 in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData("DR-SS-2", true, "CB-SS-1")]
    [InlineData("CB-SS-1", false, "DR-SS-2")]
    [InlineData("SP-SS-1", true, "SP-SS-2")]
    [InlineData("SP-SS-1", false, "CB-SS-2")]
    [InlineData("CB-S-1", true, "CB-SS-1")]
    [InlineData("CB-S-1", false, "CB-SS-1")]
    [InlineData("XX-Q-9", true, "CB-SS-1")]
    public void The_arrows_wrap_around_the_purchasable_turrets_and_start_at_the_first_from_any_other(string from, bool next, string to)
    {
        _rig.OpenDetail(from);
        _rig.Click(next ? CollectionRig.Next : CollectionRig.Previous);

        // Panel and preview are compared separately, since an arrow has to move both to the same
        // turret.
        Assert.Equal(to, _rig.DetailPanel.TurretData?.Code);
        Assert.Equal(to, _rig.Preview.Shown?.Code);
    }

    [Fact]
    public void A_purchase_asks_once_then_shows_the_turret_unlocked_and_closing_refreshes_the_inventory()
    {
        _rig.OpenDetail("CB-SS-2");
        Assert.Equal("240", _rig.Text(Price));
        _rig.Click(CollectionRig.Purchase);
        // The request carries the product id, turret_cb_ss_2, and not the turret code CB-SS-2.
        Assert.Equal(["turret_cb_ss_2"], _rig.PurchaseRequests);
        Assert.False(_rig.Rig.Driver.IsInteractable(CollectionRig.Purchase));

        _rig.PurchaseSuccess.Raise("turret_cb_ss_2");
        _rig.Step();
        Assert.False(Active(CollectionRig.Purchase));
        Assert.True(Active(CollectionRig.Activated));
        Assert.Equal(MessageType.Success, Assert.Single(_rig.Toasts).MessageType);

        // Counted after the purchase succeeded and before the close, so the one extra refresh
        // below can come from the close alone.
        int refreshes = _rig.InventoryRefreshes;
        _rig.Click(CollectionRig.Detail + "/" + UIPanelTurretDetailTemplate.ClosePath);
        Assert.Equal(refreshes + 1, _rig.InventoryRefreshes);
        Assert.Equal(AudioId.SoundPanelClose, _rig.Sounds[^1]);
        // Closed again without buying: nothing more to refresh.
        _rig.OpenDetail("CB-SS-2");
        // The second visit buys nothing, so the mark left by the first purchase must be gone by
        // now or this close would refresh again.
        _rig.DetailPanel.Close();
        Assert.Equal(refreshes + 1, _rig.InventoryRefreshes);
    }

    [Fact]
    public void A_failed_purchase_lets_the_player_try_again_and_shows_the_message()
    {
        _rig.OpenDetail("PY-SS-1");
        _rig.Click(CollectionRig.Purchase);
        _rig.PurchaseFailed.Raise("Not enough gems");
        _rig.Step();

        Assert.True(_rig.Rig.Driver.IsInteractable(CollectionRig.Purchase));
        Assert.Equal(new ToastData(MessageType.Danger, "Not enough gems"), Assert.Single(_rig.Toasts));
        _rig.Click(CollectionRig.Purchase);
        // The second request shows that the failure ended the first one; a button that merely
        // looked enabled would leave a single entry.
        Assert.Equal(["turret_py_ss_1", "turret_py_ss_1"], _rig.PurchaseRequests);
    }

    [Fact]
    public void Moving_on_during_a_purchase_leaves_the_next_turret_unbought_and_the_bought_one_shows_owned_at_once()
    {
        _rig.OpenDetail("SP-SS-1");
        _rig.Click(CollectionRig.Purchase);
        _rig.Click(CollectionRig.Next);
        Assert.Equal("SP-SS-2", _rig.DetailPanel.TurretData?.Code);
        // One purchase at a time: the button stays off on the next turret too.
        Assert.False(_rig.Rig.Driver.IsInteractable(CollectionRig.Purchase));

        _rig.PurchaseSuccess.Raise("turret_sp_ss_1");
        _rig.Step();
        // The answer is matched by product id: the success for SP-SS-1 arrives while SP-SS-2 is
        // shown, which stays for sale and gets its button back.
        Assert.True(Active(CollectionRig.Purchase));
        Assert.True(_rig.Rig.Driver.IsInteractable(CollectionRig.Purchase));
        Assert.Equal("240", _rig.Text(Price));

        // Back on the bought one before the inventory refresh arrived: it reads owned.
        _rig.Click(CollectionRig.Previous);
        Assert.True(Active(CollectionRig.Activated));
        Assert.False(Active(CollectionRig.Purchase));
    }

    [Fact]
    public void An_answer_to_no_request_of_the_panel_changes_nothing()
    {
        _rig.OpenDetail("CB-SS-2");
        // Nothing was clicked, so no request is open. The id even fits the turret on show, which
        // proves that a matching id is not enough without a request.
        _rig.PurchaseSuccess.Raise("turret_cb_ss_2");
        _rig.PurchaseFailed.Raise("elsewhere");
        _rig.Step();

        Assert.True(Active(CollectionRig.Purchase));
        Assert.Empty(_rig.Toasts);
        Assert.False(_rig.DetailPanel.Purchased);
    }

    [Fact]
    public void A_turret_the_catalog_lacks_shows_a_dash_never_the_price_before_it_and_can_still_be_asked_for()
    {
        _rig.OpenDetail("PY-SS-2");
        // A real price is read first, so that a label left over from the turret before would be
        // caught as 240 in place of the dash.
        Assert.Equal("240", _rig.Text(Price));
        _rig.Click(CollectionRig.Next);
        Assert.Equal("DR-SS-1", _rig.DetailPanel.TurretData?.Code);
        Assert.Equal(GemPrice.None, _rig.Text(Price));

        _rig.Click(CollectionRig.Purchase);
        Assert.Equal(["turret_dr_ss_1"], _rig.PurchaseRequests);
        // Leaving and coming back shows the unpriced turret a second time, which must not add a
        // second log line.
        _rig.Click(CollectionRig.Previous);
        _rig.Click(CollectionRig.Next);
        Assert.Single(_rig.Rig.Log.Lines, line => line.Contains("turret_dr_ss_1"));
    }

    [Fact]
    public void An_unknown_turret_code_shows_dashes_is_logged_once_and_throws_nowhere()
    {
        _rig.OpenDetail("XX-Q-9");
        _rig.DetailPanel.Close();
        _rig.OpenDetail("XX-Q-9");
        // Null is opened last, so the title, button and preview checks below see the panel as null
        // left it, while the log check covers the two openings of XX-Q-9.
        _rig.OpenDetail(null);

        Assert.Equal(UIPanelTurretDetail.NoValue, Text("Header/Title"));
        Assert.False(Active(CollectionRig.Purchase));
        Assert.Null(_rig.Preview.Shown);
        Assert.Single(_rig.Rig.Log.Lines, line => line.Contains("XX-Q-9"));
    }
}
