/*
 * Checks the gas-miner menu from the tap that opens it to the sounds and crystals it leaves
 * behind. A test brings a miner to a level directly, sets the crystals, taps the miner on the
 * board and then presses the menu's buttons through the rig. The rig records sounds and close
 * events in order, so comparing whole lists also proves that nothing else was heard. A new battle
 * starts with 120 crystals, the figure that the sums for spending rest on.
 */
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.Units.Gas;
using static Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.BattleMenuRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>
/// The gas-miner menu in the shipped battle, played by clicks. Activating costs 40 crystals, every upgrade
/// 60, and level 3 is the top.
/// </summary>
public sealed class UIGasMinerMenuTests : IDisposable
{
    private readonly BattleMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private GasMiner Miner => _rig.Miners[0];
    private GameManager Manager => _rig.Manager;

    /// <summary>
    /// Null means that the menu is closed or that no face is out. SingleOrDefault throws when two
    /// faces are active at once, so each call also checks that faces exclude one another.
    /// </summary>
    private string? Face()
    {
        if (!_rig.Driver.IsActive(Gas)) return null;
        return new[] { "ActivateFace", "UpgradeFace", "MaxFace" }.SingleOrDefault(f => _rig.Driver.IsActive($"{GasActions}/{f}"));
    }

    /// <summary>Brings the miner to a level the way the menu does: activation, then upgrades that end at once.</summary>
    private void Raise(GasMiner miner, int level)
    {
        // Level 0 is a miner not yet activated. Activation gives level 1 and each begin and end
        // pair one more, so level 3 takes one activation and two pairs. No crystals are spent on
        // the way.
        if (level == 0) return;
        miner.Activate();
        for (int l = 1; l < level; l++)
        {
            miner.BeginUpgrade();
            miner.EndUpgrade();
        }
        Assert.Equal(level, miner.Level);
    }

    /// <summary>
    /// The amounts lie on either side of a price: 39 and 40 for activation, 59 and 60 for an
    /// upgrade. At the top level 500 crystals change nothing. Empty strings fill columns that the
    /// test does not read for that face.
    /// </summary>
    public static TheoryData<int, int, string, bool, string, string> Faces() => new()
    {
        // miner level, crystals, face, its button tappable, its price, the level it leads to
        { 0, 39, "ActivateFace", false, "40", "" },
        { 0, 40, "ActivateFace", true, "40", "" },
        { 1, 59, "UpgradeFace", false, "60", "To level 2" },
        { 2, 60, "UpgradeFace", true, "60", "To level 3" },
        { 3, 500, "MaxFace", false, "", "" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_tap_on_a_miner_shows_the_face_for_its_level(int level, int crystals, string face, bool tappable, string price, string next)
    {
        Raise(Miner, level);
        Manager.SetCrystalAmount(crystals);

        _rig.TapMiner(Miner);

        Assert.Same(Miner, _rig.GasMenu.GasMiner);
        Assert.Equal(face, Face());
        var d = _rig.Driver;
        if (face == "ActivateFace")
        {
            Assert.Equal(tappable, d.IsInteractable(ActivateButton));
            Assert.Equal(price, d.Text(ActivateButton + "/Price/Amount"));
        }
        if (face == "UpgradeFace")
        {
            Assert.Equal(tappable, d.IsInteractable(UpgradeButton));
            Assert.Equal(price, d.Text(UpgradeButton + "/Price/Amount"));
            Assert.Equal(next, d.Text(GasActions + "/UpgradeFace/NextLevel/Label"));
        }
        Assert.Equal(face == "MaxFace", d.IsActive(GasMaxBadge));
        Assert.Equal([AudioId.SoundPopupOpen], _rig.Sounds);
        Assert.Empty(_rig.Log.Lines);
    }

    [Fact]
    public void Activate_spends_the_crystals_starts_the_miner_and_closes_with_the_voice_and_its_sound()
    {
        _rig.TapMiner(Miner);
        _rig.Click(ActivateButton);

        Assert.True(Miner.IsActivated);
        Assert.Equal(120 - 40, Manager.CrystalAmount);
        Assert.Null(Face());
        // The order counts: the voice is asked for before the activation sound.
        Assert.Equal([AudioId.SoundPopupOpen, AudioId.VoiceGasActivated, AudioId.SoundGasActivation], _rig.Sounds);
        Assert.Equal(1, _rig.MenuCloses);
    }

    /// <summary>
    /// The level rises and the menu closes at the click, but the upgrade is only over, and its
    /// voice only heard, once the effect has played.
    /// </summary>
    [Fact]
    public void An_upgrade_ends_with_its_effect_after_the_menu_has_closed_and_the_top_level_shows_Max()
    {
        Raise(Miner, 2);
        _rig.TapMiner(Miner);
        _rig.Click(UpgradeButton);

        Assert.Equal(3, Miner.Level);
        Assert.Null(Face());
        Assert.Equal(120 - 60, Manager.CrystalAmount);
        Assert.DoesNotContain(AudioId.VoiceGasUpgraded, _rig.Sounds);

        _rig.Host.StepSeconds(2);
        Assert.False(Miner.IsUpgrading);
        Assert.Equal([AudioId.SoundPopupOpen, AudioId.SoundGasUpgrade, AudioId.VoiceGasUpgraded], _rig.Sounds);

        _rig.TapMiner(Miner);
        Assert.Equal("MaxFace", Face());
    }

    [Fact]
    public void An_upgrade_whose_effect_cannot_be_shown_still_ends()
    {
        Raise(Miner, 1);
        // Without the manager no effect can report its end, so the upgrade has to finish within
        // the click itself; no time is stepped before the checks.
        _rig.GasMenu._interactionEffectManager = null;
        _rig.TapMiner(Miner);
        _rig.Click(UpgradeButton);

        Assert.Equal(2, Miner.Level);
        Assert.False(Miner.IsUpgrading);
        Assert.Contains(AudioId.VoiceGasUpgraded, _rig.Sounds);
    }

    [Fact]
    public void Opening_the_menu_for_another_miner_moves_it_without_a_sound_of_closing()
    {
        GasMiner other = _rig.Miners[1];
        _rig.TapMiner(Miner);
        _rig.TapMiner(other);

        Assert.Same(other, _rig.GasMenu.GasMiner);
        // Two openings and no closing sound or event: moving to another miner does not count as
        // closing the menu.
        Assert.Equal([AudioId.SoundPopupOpen, AudioId.SoundPopupOpen], _rig.Sounds);
        Assert.Equal(0, _rig.MenuCloses);
    }

    [Fact]
    public void Crystals_change_the_open_faces_button_and_leave_a_closed_menu_alone()
    {
        Manager.SetCrystalAmount(0);
        _rig.TapMiner(Miner);
        Assert.False(_rig.Driver.IsInteractable(ActivateButton));
        Manager.IncreaseCrystalAmount(40);
        Assert.True(_rig.Driver.IsInteractable(ActivateButton));

        _rig.TapAt(new System.Numerics.Vector2(3f, 3f)); // the board's edge: nothing there
        Assert.Null(Face());
        Manager.SetCrystalAmount(0);
        // The button was left tappable at 40 crystals. It keeps that state at 0 because a closed
        // menu does not follow the amount; the flag is read from the button itself as the menu is
        // hidden.
        Assert.True(_rig.GasMenu._buttonActivate!.Interactable);
    }
}
