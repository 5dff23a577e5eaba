/*
 * Checks sharing a screenshot, opening the store page and choosing the pictures folder. A share is
 * finished over later frames, so the tests step the fixture until the callback has run and then
 * look at the file, the clipboard and the toast. The constructor listens on the popup channel
 * before any share starts, so no toast is missed. It casts the popup data to ToastData, so a popup
 * with other data would throw.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Services.Share;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Share;

public sealed class ShareTests : IDisposable
{
    private readonly ServicesFixture _f = new();
    private readonly List<string> _toasts = new();

    public ShareTests() =>
        _f.Runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup).AddListener(r => _toasts.Add(((ToastData)r.data!).Message));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Sharing_saves_a_png_copies_the_text_says_where_and_answers_once()
    {
        Directory.CreateDirectory(_f.Services.Share.PicturesFolder);
        int shared = 0;
        _f.Provider.ShareWithScreenshot("I defended 31 waves!", () => shared++);
        // The call itself must not answer; the callback comes only once frames are stepped.
        Assert.Equal(0, shared);
        _f.StepUntil(() => shared > 0, "the share");
        // The extra frames would let a second answer show up in the count.
        _f.Step(3);

        string picture = Assert.Single(Directory.GetFiles(_f.Services.Share.PicturesFolder, "nodeguard-*.png"));
        // These are the first four bytes of the PNG signature: 0x89 followed by the letters P, N
        // and G.
        Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(picture)[..4]);
        Assert.Equal("I defended 31 waves!", _f.Runtime.Input.Clipboard.GetText());
        Assert.Contains(picture, Assert.Single(_toasts));
        Assert.Equal(1, shared);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_still_copies_the_text_and_answers_once()
    {
        // A file that occupies the folder's path makes saving fail whatever rights the user
        // running the tests has.
        File.WriteAllText(_f.Services.Share.PicturesFolder, "a file where the folder should be");
        int shared = 0;
        _f.Provider.ShareWithScreenshot("text", () => shared++);
        _f.StepUntil(() => shared > 0, "the share");
        _f.Step(3);
        Assert.Equal(1, shared);
        Assert.Equal("text", _f.Runtime.Input.Clipboard.GetText());
        Assert.StartsWith("The picture could not be saved", Assert.Single(_toasts));
        Assert.Contains(_f.Log.Lines, l => l.Contains("Share:", StringComparison.Ordinal));
    }

    [Fact]
    public void Rate_us_opens_the_store_page()
    {
        _f.Provider.RateUs();
        Assert.Equal(["https://nodeguard.example.org/"], _f.Urls.Opened);
    }

    /// <summary>
    /// The first value names the one folder that is created, the second the one that must be
    /// chosen. With "none" the data folder is returned although it does not exist.
    /// </summary>
    [Theory]
    [InlineData("env", "env")]
    [InlineData("dirs", "dirs")]
    [InlineData("home", "home")]
    [InlineData("none", "data")]
    public void The_pictures_folder_is_the_first_that_exists_of_xdg_user_dirs_and_home(string present, string expected)
    {
        string root = Directory.CreateTempSubdirectory("nodeguard-pictures-").FullName;
        try
        {
            string home = Path.Combine(root, "home");
            var folders = new Dictionary<string, string>
            {
                ["env"] = Path.Combine(root, "env-pictures"),
                ["dirs"] = Path.Combine(home, "Bilder"),
                ["home"] = Path.Combine(home, "Pictures"),
                ["data"] = Path.Combine(root, "data"),
            };
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            // The value has to be read from between the quotes and $HOME replaced, giving the
            // Bilder folder under the test's home.
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
            if (present != "none") Directory.CreateDirectory(folders[present]);
            // The variable names env-pictures in each row, even where that folder is missing, so
            // "dirs" and "home" show that a missing folder is passed over for the next.
            var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = folders["env"] };
            // The variables come in through a function, so the test need not change the
            // environment of the process.
            Assert.Equal(folders[expected], PicturesFolder.Resolve(name => env.GetValueOrDefault(name), folders["data"]));
        }
        finally
        {
            ServicesFixture.TryDelete(root);
        }
    }
}
