using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Backend;

namespace Nodeguard.Services.Tests.Support;

/// <summary>
/// A headless run over the shipped content with the player services composed on a temporary data folder,
/// as the program composes them. Passwords are hashed with few iterations so the tests stay quick.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public const int TestIterations = 1_000;

    private bool _disposed;

    public ServicesFixture(Func<DateTimeOffset>? clock = null, BackendCatalog? catalog = null, string? dataFolder = null, TimeZoneInfo? zone = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("nodeguard-services-").FullName;
        OwnsFolder = dataFolder is null;
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { Log = Log, Seed = 1 });
        Urls = new RecordingUrlOpener();
        Services = PlayerServices.Compose(Runtime, new PlayerServicesOptions(DataFolder, Urls, new ApplicationInfo("Nodeguard", "1.2.3"))
        {
            PasswordIterations = TestIterations,
            Clock = clock ?? (() => DateTimeOffset.UtcNow),
            TimeZone = zone ?? TimeZoneInfo.Utc,
            PicturesFolder = Path.Combine(DataFolder, "pictures"),
            Catalog = catalog,
        });
    }

    public string DataFolder { get; }
    public bool OwnsFolder { get; }
    public ErrorLog Log { get; }
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public PlayerServices Services { get; }
    public ServiceProvider Provider => Services.Provider;
    public PlayerData Player => PlayerData.Of(Runtime);
    public ProductData Products => ProductData.Of(Runtime);
    public RecordingUrlOpener Urls { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames until the condition holds (the worker answers within a few frames); fails after a real-time limit.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException($"Gave up waiting for {what}.");
            Host.Step();
            if (!condition()) Thread.Sleep(1);
        }
    }

    /// <summary>Runs one request to its answer and gives back what it answered.</summary>
    public Outcome Await(Action<Action, Action<string>> request, string what)
    {
        var outcome = new Outcome();
        request(() => outcome.Succeed(), message => outcome.Fail(message));
        StepUntil(() => outcome.Answered, what);
        return outcome;
    }

    public void SignInDevice()
    {
        var outcome = Await((ok, fail) => Provider.AutoLogin(ok, fail), "the device log-in");
        Assert.True(outcome.Succeeded, outcome.Message);
    }

    /// <summary>Ends the run as the program does (the backend drains, then the host closes) and keeps the data folder.</summary>
    public void ShutDown()
    {
        if (_disposed) return;
        _disposed = true;
        Services.Dispose();
        Host.Dispose();
    }

    public void Dispose()
    {
        ShutDown();
        if (OwnsFolder) TryDelete(DataFolder);
    }

    public static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>What a request answered: exactly one of success or failure, and when.</summary>
public sealed class Outcome
{
    public int Answers { get; private set; }
    public bool Answered => Answers > 0;
    public bool Succeeded { get; private set; }
    public string? Message { get; private set; }

    public void Succeed()
    {
        Answers++;
        Succeeded = true;
    }

    public void Fail(string message)
    {
        Answers++;
        Message = message;
    }
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
