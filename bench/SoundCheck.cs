using Platform.Content;
using Platform.Services;

namespace Bench;

/// <summary>
/// Every sound clip and the music as the player would hear them, on a machine without a sound
/// card: each is written as a WAV file (for a sound editor or sox) and measured: its peak, its
/// loudest 100 ms, and for a loop the jump where its end meets its start. Not a benchmark of
/// speed: it returns 1 when a clip is silent, clips, leaves the level range or clicks at its seam.
/// </summary>
public sealed class SoundCheck : IBenchmark
{
    public string Name => "sounds";
    public string Description => $"writes every clip and the music as WAV into DIR (default sounds-wav) and checks peak < {ClipMeasure.MaxPeak}, loudness {ClipMeasure.QuietestDb}..{ClipMeasure.LoudestAllowedDb} dB, loop seams";

    public int Run(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "sounds-wav");
        Directory.CreateDirectory(folder);
        var bank = SoundBank.Load(Path.Combine(ContentLibrary.FindContentRoot(AppContext.BaseDirectory), "sounds"));
        int faults = 0;
        Console.WriteLine($"{"clip",-20} {"loop",-5} {"seconds",8} {"peak",6} {"loudest dB",11} {"seam jump",10} {"steps there",12}");
        foreach (var name in bank.Names.OrderBy(n => n, StringComparer.Ordinal))
        {
            var samples = bank.Samples(name);
            WavFile.Write(Path.Combine(folder, name + ".wav"), samples, SoundSynth.SampleRate);
            bool loop = bank.IsLooped(name);
            var m = ClipMeasure.Of(samples, SoundSynth.SampleRate);
            var wrong = m.Faults(loop).ToList();
            faults += wrong.Count;
            Console.WriteLine($"{name,-20} {(loop ? "yes" : ""),-5} {m.Seconds,8:F2} {m.Peak,6:F3} {m.LoudestDb,11:F1} {(loop ? m.SeamJump.ToString("F3") : ""),10} {(loop ? m.StepNearSeam.ToString("F3") : ""),12}  {string.Join("; ", wrong)}");
        }
        Console.WriteLine($"{bank.Names.Count()} clips written to {folder}; {(faults == 0 ? "all sound right" : faults + " faults")}");
        return faults == 0 ? 0 : 1;
    }
}
