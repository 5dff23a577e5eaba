using System.Collections.Concurrent;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Threading;

namespace Nodeguard.Services.Backend;

/// <summary>
/// The one thread that owns the database. Requests run in the order they were made; each answer is
/// posted to the main-thread dispatcher, so it runs on a later frame and never inside the call.
/// Disposing stops taking requests, finishes every one already queued and closes the database.
/// </summary>
public sealed class BackendWorker : IDisposable
{
    private readonly BlockingCollection<Action> _jobs = new();
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Thread _thread;
    private readonly BackendStore _store;
    private bool _disposed;

    private BackendWorker(BackendStore store, MainThreadDispatcher dispatcher)
    {
        _store = store;
        _dispatcher = dispatcher;
        _thread = new Thread(Run) { Name = "Player backend", IsBackground = true };
    }

    /// <summary>
    /// Opens (or makes, or recovers) the database on the worker thread and waits for it, so a folder that
    /// cannot be written fails here, at start-up, with a clear message.
    /// </summary>
    public static BackendWorker Start(BackendOptions options, MainThreadDispatcher dispatcher, ErrorLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(log);
        BackendStore? store = null;
        Exception? failure = null;
        // The connection is made on a thread of its own and handed to the worker, which alone uses it from then on.
        var opener = new Thread(() =>
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(options.DatabasePath))!);
                store = new BackendStore(BackendDatabase.Open(options.DatabasePath, log, options.Clock), options);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { Name = "Player backend start" };
        opener.Start();
        opener.Join();
        if (failure is not null)
        {
            if (failure is IOException or UnauthorizedAccessException) throw new IOException(failure.Message, failure);
            throw new IOException($"the player database '{options.DatabasePath}' cannot be opened: {failure.Message}", failure);
        }
        var worker = new BackendWorker(store!, dispatcher);
        worker._thread.Start();
        return worker;
    }

    /// <summary>Requests queued and not yet finished.</summary>
    public int Pending => _jobs.Count;

    public string OutboxFolder => _store.OutboxFolder;

    /// <summary>
    /// Runs <paramref name="work"/> on the worker; its result, or the failure, reaches the main thread on a
    /// later frame. After shut-down the request fails with a message at once, on the next drain.
    /// </summary>
    public void Enqueue<T>(Func<BackendStore, T> work, Action<T> onAnswer, Action<BackendFailure> onFailure)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(onAnswer);
        ArgumentNullException.ThrowIfNull(onFailure);
        void Job()
        {
            T result;
            try
            {
                result = work(_store);
            }
            catch (Exception e)
            {
                var failure = BackendFailure.From(e);
                _dispatcher.Post(() => onFailure(failure));
                return;
            }
            _dispatcher.Post(() => onAnswer(result));
        }
        try
        {
            if (!_disposed)
            {
                _jobs.Add(Job);
                return;
            }
        }
        catch (InvalidOperationException)
        {
            // Adding was completed by a shut-down on another thread.
        }
        _dispatcher.Post(() => onFailure(new BackendFailure(BackendMessages.ShutDown, [], null)));
    }

    private void Run()
    {
        foreach (var job in _jobs.GetConsumingEnumerable()) job();
        _store.Dispose();
    }

    /// <summary>Finishes every queued request, then closes the database.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _jobs.CompleteAdding();
        _thread.Join();
        _jobs.Dispose();
    }
}

/// <summary>Why a request failed: a message key with its arguments, and for an unexpected fault its detail.</summary>
public sealed record BackendFailure(string MessageKey, (string name, object? value)[] Arguments, string? Detail)
{
    public static BackendFailure From(Exception e) => e is BackendRefusal refusal
        ? new BackendFailure(refusal.MessageKey, refusal.Arguments, null)
        : new BackendFailure(BackendMessages.Database, [("detail", e.Message)], e.Message);
}
