/*
 * Times how long RenderWorld.Collect takes on a scene built once and then run for 400 frames. Each
 * frame moves the drops by hand, runs the scene, and only then starts the stopwatch, so simulation
 * cost stays out of the samples. The median of the kept samples sets the exit code: 0 up to 1 ms,
 * otherwise 1.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Bench;

/// <summary>
/// The render model's share of a frame with 1 000 liquid drops (each with a trail) and 200
/// sprites: gathering the sorted draw list and the drop groups the host draws from. Budget 1 ms.
/// </summary>
public sealed class DrawListBenchmark : IBenchmark
{
    public string Name => "draw-list";
    public string Description => "sorted draw list and liquid groups for 1 000 drops with trails and 200 sprites (budget 1 ms)";

    public int Run(string[] args)
    {
        var settings = new ProjectSettings();
        settings.SetLayer(4, "Water");
        foreach (var l in new[] { "Background", "Tile", "Liquid", "Character", "Front" }) settings.AddSortingLayer(l);
        var scene = new Scene(settings, seed: 1);
        var rnd = scene.Random;
        var view = scene.CreateObject("EffectQuad").AddComponent<LiquidEffect>();
        view.sortingLayerName = "Liquid";
        var drop = new Sprite("drop", 32, 32);
        var drops = new List<Transform>();
        // Alternating colours give 500 red and 500 green drops; the fixed scene seed repeats the
        // same scatter on each run.
        for (int i = 0; i < 1000; i++)
        {
            var go = scene.CreateObject("drop");
            go.Layer = 4;
            go.Transform.Position2 = new Vector2(rnd.Range(-2.5f, 2.5f), rnd.Range(-4f, 4f));
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = drop;
            sr.color = i % 2 == 0 ? Color.Red : Color.Green;
            go.AddComponent<TrailRenderer>().time = 0.1f;
            drops.Add(go.Transform);
        }
        string[] layers = { "Background", "Tile", "Character", "Front" };
        for (int i = 0; i < 200; i++)
        {
            var s = scene.CreateObject("prop").AddComponent<SpriteRenderer>();
            s.sprite = new Sprite("prop", 96, 96);
            // Cycles through four layers, 50 props each; "Liquid" is left to the effect quad.
            s.sortingLayerName = layers[i % layers.Length];
            s.sortingOrder = rnd.Range(0, 10);
        }
        var world = scene.GetOrAddSystem<RenderWorld>();
        var list = new List<RenderItem>();
        var samples = new List<double>();
        for (int f = 0; f < 400; f++)
        {
            // The drops have no rigid body, so this shift is what keeps them moving under their
            // trails, 4 units down over the whole run.
            foreach (var t in drops) t.Position2 += new Vector2(0, -0.01f);
            scene.RunFrame(1f / 60f);
            double ms = Stopwatches.Ms(() => world.Collect(list));
            // Drops the first 100 frames as warm-up, far longer than the 0.1 s (six frames) a
            // trail lasts, leaving 300 samples.
            if (f >= 100) samples.Add(ms);
        }
        var (median, p95) = Stopwatches.Percentiles(samples);
        Console.WriteLine($"draw list: {list.Count} items, {view.DropCount} blobs in {view.Groups.Count} groups");
        Console.WriteLine($"collect per frame: median {median:0.000} ms, p95 {p95:0.000} ms (budget 1 ms)");
        return median <= 1.0 ? 0 : 1;
    }
}
