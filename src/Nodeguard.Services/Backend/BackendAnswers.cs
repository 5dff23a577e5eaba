using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Threading;

namespace Nodeguard.Services.Backend;

/// <summary>
/// What the backend's services share: sending a request to the worker and turning a failure into the
/// player's language. A fault while a request is built still answers, on a later frame like any answer.
/// </summary>
public sealed class BackendAnswers(BackendWorker worker, MainThreadDispatcher dispatcher, Localizer localizer, ErrorLog log)
{
    public BackendWorker Worker { get; } = worker;

    /// <summary>
    /// Sends <paramref name="work"/>; its result goes to <paramref name="onAnswer"/>, a failure's message to
    /// <paramref name="onFailure"/>, and, when <paramref name="logFailures"/>, to the error log as
    /// "Backend {operation} failed: {message}" (the operation and the message only, never what was sent).
    /// </summary>
    public void Send<T>(string operation, Func<BackendStore, T> work, Action<T> onAnswer, Action<string> onFailure, bool logFailures = true)
    {
        void Fail(BackendFailure failure)
        {
            string message = Describe(failure);
            if (logFailures) log.Error($"Backend {operation} failed: {message}");
            onFailure(message);
        }
        try
        {
            Worker.Enqueue(work, onAnswer, Fail);
        }
        catch (Exception e)
        {
            var failure = BackendFailure.From(e);
            dispatcher.Post(() => Fail(failure));
        }
    }

    /// <summary>The failure in the selected language.</summary>
    public string Describe(BackendFailure failure) => localizer.Format(failure.MessageKey, failure.Arguments);
}
