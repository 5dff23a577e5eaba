using System.Security.Cryptography;
using System.Text;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Services.Backend;

namespace Nodeguard.Services.CrashChild;

/// <summary>
/// Buys and saves as fast as it can on the database in the folder it is given, printing a line after each
/// step, until it is killed: the crash test's victim.
/// </summary>
public static class Program
{
    public const string Device = "crash-test-device";
    public const int StartingGems = 100_000;
    public const int ItemCount = 5_000;

    /// <summary>Many cheap durable items, priced 1 to 3 gems.</summary>
    public static BackendCatalog Catalog() => new(
        [new CatalogCurrency("GM", StartingGems)],
        Enumerable.Range(0, ItemCount).Select(i => new CatalogItem($"item_{i}", [new CurrencyAmount("GM", 1 + i % 3)])));

    /// <summary>A save record the check can verify: its number, a body, and the body's digest.</summary>
    public static string Record(int n)
    {
        string body = string.Concat(Enumerable.Repeat($"wave-{n}-", 200));
        return $"{n}|{body}|{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)))}";
    }

    public static bool IsWholeRecord(string value)
    {
        string[] parts = value.Split('|');
        return parts.Length == 3 && parts[2] == Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(parts[1])));
    }

    public static int Main(string[] args)
    {
        var options = new BackendOptions(args[0], Catalog(), "DEFENDED_WAVE") { PasswordIterations = 1 };
        var log = new ErrorLog { EchoToStandardError = false };
        using var store = new BackendStore(BackendDatabase.Open(options.DatabasePath, log, options.Clock), options);
        store.LoginWithDevice(Device);
        var output = Console.Out;
        for (int i = 0; i < ItemCount; i++)
        {
            var item = options.Catalog.Items[i];
            store.Purchase(item.ItemId, item.Prices[0].Amount, "GM");
            store.UpdateUserData("GAME_SAVE_SLOT_" + (i % 10), Record(i));
            output.WriteLine(i);
            output.Flush();
        }
        return 0;
    }
}
