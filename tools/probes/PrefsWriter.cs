using Game.Flow;
using Platform.Services;

namespace Probes;

/// <summary>
/// The children of the kill probe. <see cref="Writes"/> opens the settings as the game does at its
/// start, then writes without a pause, printing "DONE n" after each completed change of the counter.
/// <see cref="Launch"/> starts the game scene headless on the settings file and plays on until it is killed.
/// </summary>
internal static class PrefsWriter
{
    public const string CounterKey = "ProbeCounter";
    public const string NoteKey = "ProbeNote";

    public static int Writes(string folder)
    {
        var store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"));
        int n = store.GetInt(CounterKey, 0);
        var random = new Random(Environment.ProcessId);
        Console.WriteLine($"START {n}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt(CounterKey, n);
            Console.WriteLine($"DONE {n}");
            Console.Out.Flush();
            // a text of changing length, so writes differ in size as the game's do
            store.SetString(NoteKey, n + new string('x', random.Next(0, 3000)));
        }
    }

    public static int Launch(string folder)
    {
        var store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"));
        using var host = HeadlessGame.Start(ProbeContent.Original, store);
        Console.WriteLine("STARTED");
        Console.Out.Flush();
        int frame = 0;
        while (true)
        {
            host.RunFrame();
            if (++frame % 120 == 0) GameManager.Instance?.IncreaseCurrentCoin(1);   // a coin write now and then, as play does
            Thread.Sleep(16);
        }
    }
}
