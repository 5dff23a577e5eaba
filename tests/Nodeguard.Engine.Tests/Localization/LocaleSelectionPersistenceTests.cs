/*
 * Runs two headless hosts one after the other over the same temporary folders and checks that the
 * second starts in the locale chosen in the first. The constructor writes the test strings to the
 * content folder, and Boot builds a host over both folders. The data folder is all that carries
 * the choice across, so the first host has to be disposed before the second one boots.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Localization;

namespace Nodeguard.Engine.Tests.Localization;

/// <summary>The chosen language survives a restart: a new run over the same data folder starts in it.</summary>
public sealed class LocaleSelectionPersistenceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("nodeguard-content-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("nodeguard-data-").FullName;

    public LocaleSelectionPersistenceTests() => TestStrings.WriteTo(_content, TestStrings.Files());

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    private HeadlessHost Boot() => new(new RuntimeOptions
    {
        ContentRoot = _content,
        DataFolder = _data,
        Log = new ErrorLog { EchoToStandardError = false },
    });

    [Fact]
    public void A_new_run_over_the_same_data_folder_starts_in_the_chosen_locale()
    {
        using (var first = Boot())
        {
            first.Runtime.Localization.SelectLocale("ru");
            first.Step();
        }

        using var second = Boot();

        Assert.Equal("ru", second.Runtime.Localization.SelectedLocale.Code);
        Assert.Equal("Меню", second.Runtime.Localization.Get("menu.title"));
    }

    [Fact]
    public void A_run_whose_choice_was_changed_back_starts_in_the_last_choice()
    {
        using (var first = Boot())
        {
            var localization = first.Runtime.Localization;
            localization.SelectLocale("ru");
            first.Step();
            // No Step follows this choice, so it has to reach the data folder through the call
            // itself or the disposal of the host.
            localization.SelectLocale("de");
        }

        using var second = Boot();

        Assert.Equal("de", second.Runtime.Localization.SelectedLocale.Code);
    }
}
