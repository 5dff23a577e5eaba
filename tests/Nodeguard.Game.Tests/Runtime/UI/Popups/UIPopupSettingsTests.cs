using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

public sealed class UIPopupSettingsTests : IDisposable
{
    private const string Settings = PopupRig.Popups + "/" + UIPopupSettingsTemplate.Name + "/Body";
    private const string Language = PopupRig.Popups + "/" + UIPopupLanguageTemplate.Name;
    private const string Rows = Language + "/Body/" + UIPopupLanguageTemplate.ItemsName;

    private readonly PopupRig _popups;
    private readonly ServiceStandIns _services;
    private readonly List<AudioVolumeChangedEventData> _volumes = new();

    public UIPopupSettingsTests()
    {
        // Uses the factory form because the settings channels are made from the runtime, which
        // exists only once the rig does.
        _popups = new PopupRig(rig => UISettingsChannels.Of(rig.Runtime).Popups());
        // Runtime is read through _popups, so this and the next line must come after the rig is
        // assigned.
        _services = ServiceStandIns.Compose(Runtime);
        Runtime.Assets.Get<GameEventCustom>(ChannelNames.OnVolumeChanged).AddListener(d => _volumes.Add((AudioVolumeChangedEventData)d!));
    }

    public void Dispose() => _popups.Dispose();

    private Nodeguard.Engine.Core.EngineRuntime Runtime => _popups.Rig.Runtime;
    private UIDriver Driver => _popups.Rig.Driver;
    private PlayerData Player => PlayerData.Of(Runtime);
    private Slider Slider(string row) => Driver.Get<Slider>($"{Settings}/{row}/Slider");

    [Fact]
    public void Opening_shows_the_stored_settings_and_stores_requests_and_sounds_nothing()
    {
        Player.MusicVolume = 0.3f;
        Player.SoundVolume = 0.7f;
        Player.VibrateOn = false;
        // Cleared just before opening, so the list checked below holds only what the opening
        // itself played.
        _popups.Rig.Sounds.Clear();

        OpenSettings();

        Assert.Equal((0.3f, 0.7f, false), (Slider("Music").Value, Slider("Sound").Value, Driver.Get<UISwitch>(Settings + "/Vibration/Switch").On));
        // Putting the stored values into the sliders and the switch must not count as a change by
        // the player, which would store them again and ask the mixer for a volume.
        Assert.Equal((0.3f, 0.7f, false), (Player.MusicVolume, Player.SoundVolume, Player.VibrateOn));
        Assert.Empty(_volumes);
        Assert.Equal([AudioId.SoundPopupOpen], _popups.Rig.Sounds);
        Assert.Equal("English", Driver.Text(Settings + "/Language/Value"));
        Assert.Equal("Nodeguard · Version 1.4.2", Driver.Text(Settings + "/Version"));
    }

    [Theory]
    [InlineData("Music", AudioType.Music)]
    [InlineData("Sound", AudioType.Sound)]
    public void A_slider_pressed_at_its_start_stores_zero_and_asks_the_mixer_for_it(string row, AudioType type)
    {
        OpenSettings();
        // Both volumes start at 1, so a fall to 0 is visible and the other volume can be seen to
        // stay as it was.
        Assert.Equal(1f, Slider(row).Value);
        var area = Driver.Find($"{Settings}/{row}/Slider").GetComponent<RectTransform>()!;
        // ScreenRect is read next and is only right once the layout is up to date.
        Runtime.EventSystem.UpdateLayout();
        // The press lands 2 units inside the left edge and must still give exactly 0, not a small
        // fraction, so a player can reach silence.
        Driver.ClickAt(new Vector2(area.ScreenRect.X + 2f, area.ScreenRect.Center.Y));

        Assert.Equal(0f, type == AudioType.Music ? Player.MusicVolume : Player.SoundVolume);
        Assert.Equal(1f, type == AudioType.Music ? Player.SoundVolume : Player.MusicVolume);
        Assert.Equal([new AudioVolumeChangedEventData(type, 0f)], _volumes);
    }

    [Fact]
    public void The_vibration_switch_stores_each_tap_with_its_sound()
    {
        OpenSettings();
        Driver.Click(Settings + "/Vibration/Switch");
        Assert.False(Player.VibrateOn);
        Driver.Click(Settings + "/Vibration/Switch");
        Assert.True(Player.VibrateOn);
        // Filtered to the switch sounds, since opening the popup plays one of its own. The
        // vibration starts on, so off comes first.
        Assert.Equal([AudioId.SoundSwitchOff, AudioId.SoundSwitchOn], _popups.Rig.Sounds.Where(s => s is AudioId.SoundSwitchOn or AudioId.SoundSwitchOff));
    }

    [Fact]
    public void Feedback_opens_a_mail_to_the_feedback_address_naming_the_product()
    {
        OpenSettings();
        Driver.Click(Settings + "/Feedback");
        Assert.Equal(["Open " + GameService.Of(Runtime).ServiceProvider.FeedbackAddress], _services.Calls);
        // The subject is percent-encoded for the mail link: %20 stands for a space, giving
        // "Nodeguard - Feedback".
        Assert.Contains("Nodeguard%20-%20Feedback", _services.Calls[0]);
    }

    [Fact]
    public void Every_language_is_named_in_its_own_language_and_a_tap_switches_the_game_and_the_settings_line()
    {
        OpenSettings();
        Driver.Click(Settings + "/Language");
        _popups.Step(PopupRig.BodyFrames);

        var locales = Runtime.Localization.Locales;
        Assert.Equal(locales.Select(l => l.NativeName), locales.Select(l => Driver.Text($"{Rows}/{l.Code}/Name")));
        // The looks come in the order of Locales, with English first and zh-Hans last, so a tap on
        // zh-Hans moves "Selected" from the first place to the fifth.
        Assert.Equal(["Selected", "Normal", "Normal", "Normal", "Normal"], locales.Select(l => Look(l.Code)));

        Driver.Click($"{Rows}/zh-Hans");

        Assert.Equal("zh-Hans", Runtime.Localization.SelectedLocale.Code);
        Assert.Equal(["Normal", "Normal", "Normal", "Normal", "Selected"], locales.Select(l => Look(l.Code)));
        // Checked without stepping a frame: the settings popup underneath has to take the new
        // language during the tap.
        Assert.Equal("简体中文", Driver.Text(Settings + "/Language/Value"));
        Assert.Equal("Nodeguard · 版本 1.4.2", Driver.Text(Settings + "/Version"));
        Assert.Equal(Runtime.Localization.Get("settings.title"), Driver.Text(Settings + "/Title"));
        Assert.Equal(AudioId.SoundSelect, _popups.Rig.Sounds[^1]);
        Assert.Empty(_popups.Rig.Log.Lines);
    }

    [Fact]
    public void The_language_already_chosen_is_chosen_again_with_its_sound_and_a_second_opening_shows_the_same_rows()
    {
        OpenSettings();
        Driver.Click(Settings + "/Language");
        _popups.Step(PopupRig.BodyFrames);
        int raised = 0;
        // Added after the language popup is open, so only the tap below is counted.
        Runtime.Assets.Get<GameEvent>(ChannelNames.LanguageSelected).AddListener(() => raised++);

        Driver.Click($"{Rows}/en");
        Assert.Equal((1, AudioId.SoundSelect, "Selected"), (raised, _popups.Rig.Sounds[^1], Look("en")));

        Driver.Click(Language + "/Body/Close");
        _popups.Step(PopupRig.BodyFrames);
        // The locale changes while the language popup is closed, so the second opening has to work
        // out the chosen row afresh.
        Runtime.Localization.SelectLocale("ru");
        Driver.Click(Settings + "/Language");
        _popups.Step(PopupRig.BodyFrames);

        // One child per locale shows that reopening did not add a second set of rows.
        Assert.Equal(Runtime.Localization.Locales.Count, Driver.Find(Rows).Transform.ChildCount);
        Assert.Equal(("Normal", "Selected"), (Look("en"), Look("ru")));
    }

    /// <summary>
    /// A row's look is the name of its animator's current state, "Selected" or "Normal" in these
    /// tests.
    /// </summary>
    private string Look(string locale) => Driver.Get<Nodeguard.Engine.Rendering.Animation.Animator>($"{Rows}/{locale}").CurrentState;

    /// <summary>
    /// Waits out the opening animation before a test taps anything: 13 frames of 1/64 s make about
    /// 0.203 s, just over its 0.2 s.
    /// </summary>
    private void OpenSettings()
    {
        UIPopupHelper.Show(_popups.PopupEvent, PopupType.Settings);
        _popups.Step(PopupRig.BodyFrames);
    }
}
