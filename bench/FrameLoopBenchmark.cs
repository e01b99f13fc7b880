/*
 * Measures what the scene spends on calling behaviours, by giving them next to no work of their
 * own. After an untimed warm-up, each frame is timed singly inside one timing of the whole run. It
 * only reports: there is no budget and the exit code is 0.
 */
using Platform.Core;

namespace Bench;

/// <summary>
/// The bare cost of the frame loop: 10 000 objects, each with one per-frame and one per-step
/// behaviour, for 1 000 frames of 1/60 s (about 0.83 physics steps a frame).
/// </summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";
    public string Description => "10 000 objects with a per-frame and a per-step behaviour, 1 000 frames";

    sealed class PerFrame : Behaviour
    {
        public float acc;
        protected override void Update() => acc += Time.DeltaTime;
    }

    sealed class PerStep : Behaviour
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    public int Run(string[] args)
    {
        int objects = 10_000, frames = 1_000;
        var scene = new Scene(seed: 1);
        for (int i = 0; i < objects; i++)
        {
            var go = scene.CreateObject($"o{i}");
            go.AddComponent<PerFrame>();
            go.AddComponent<PerStep>();
        }
        for (int i = 0; i < 60; i++) scene.RunFrame(1f / 60f);   // warm up
        // Sized up front so that adding samples does not regrow the list during the timed run.
        var samples = new List<double>(frames);
        // Read after setup and warm-up, so their collections are not counted in the difference
        // printed at the end.
        long gc0 = GC.CollectionCount(0);
        // The total also holds the inner stopwatches and list adds, so the printed mean sits
        // slightly above the mean of the samples.
        double total = Stopwatches.Ms(() =>
        {
            for (int i = 0; i < frames; i++)
                samples.Add(Stopwatches.Ms(() => scene.RunFrame(1f / 60f)));
        });
        var (median, p95) = Stopwatches.Percentiles(samples);
        Console.WriteLine($"objects {objects}, frames {frames}, steps {scene.Time.StepCount}");
        Console.WriteLine($"total {total:0.0} ms, per frame mean {total / frames:0.000} ms, median {median:0.000} ms, p95 {p95:0.000} ms");
        Console.WriteLine($"gen0 collections during the run: {GC.CollectionCount(0) - gc0}");
        return 0;
    }
}
