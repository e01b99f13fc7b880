using System.Collections.Concurrent;
using Platform.Content;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Loads documents by name off the main thread and reports each completion on the main thread,
/// when the scene next samples its input. In deterministic mode (tests, headless runs) a
/// completion always lands in the first frame after the request, however long the load took.
/// </summary>
public sealed class AssetLoader
{
    sealed record Job(AssetRequest Request, Action<AssetRequest>? Done, Task<GameObject> Work);

    readonly Func<string, GameObject> load;
    readonly List<Job> jobs = new();
    readonly object gate = new();

    public AssetLoader(ContentLibrary library) : this(library.LoadTemplate) { }

    public AssetLoader(Func<string, GameObject> load) => this.load = load;

    public bool Deterministic { get; set; }
    public int Pending { get { lock (gate) return jobs.Count; } }

    /// <summary>Starts loading <paramref name="name"/>; <paramref name="done"/> runs on the main thread.</summary>
    public AssetRequest LoadAsync(string name, Action<AssetRequest>? done = null)
    {
        var request = new AssetRequest(name);
        var work = Task.Run(() => load(name));
        lock (gate) jobs.Add(new Job(request, done, work));
        return request;
    }

    /// <summary>Delivers finished loads, in the order they were asked for. Runs on the main thread.</summary>
    public void Pump(Action<Exception, string>? onCallbackError = null)
    {
        List<Job> ready;
        lock (gate)
        {
            if (jobs.Count == 0) return;
            // a failed load is a result too: wait for it to end, not for it to succeed
            if (Deterministic) Task.WaitAll(jobs.Select(j => j.Work.ContinueWith(_ => { }, TaskScheduler.Default)).ToArray());
            ready = new List<Job>();
            // in request order: a finished load waits for earlier ones
            while (jobs.Count > 0 && jobs[0].Work.IsCompleted) { ready.Add(jobs[0]); jobs.RemoveAt(0); }
        }
        foreach (var job in ready)
        {
            var r = job.Request;
            if (job.Work.IsCompletedSuccessfully) r.Template = job.Work.Result;
            else r.Error = job.Work.Exception?.InnerException ?? (Exception?)job.Work.Exception ?? new OperationCanceledException($"loading {r.Name} was cancelled");
            r.IsDone = true;
            if (r.Error != null) Log.Error($"loading \"{r.Name}\" failed: {r.Error.Message}");
            try { job.Done?.Invoke(r); }
            catch (Exception e) when (onCallbackError != null) { onCallbackError(e, $"completion of loading {r.Name}"); }
        }
    }
}
