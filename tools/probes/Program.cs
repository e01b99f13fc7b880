// The probes: the game tried as a hostile user and a crashing machine would. Each runs for minutes
// and prints its counts; none is part of the test suite.
//
//   dotnet run --project tools/probes -c Release -- mutate [--count 1000] [--seed 1] [--workers 3]
//   dotnet run --project tools/probes -c Release -- kill-writes [--kills 200] [--launches 20] [--seed 1]
//   dotnet run --project tools/probes -c Release -- random-input [--minutes 30] [--seed 1]
//   dotnet run --project tools/probes -c Release -- resize [--resizes 400] [--seed 1] [--game PinRescue.dll]   (needs Xvfb and
//                                                   dotnet build desktop -c Release; --game: another build of the game)
using System.Globalization;
using Probes;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length == 0) { Console.Error.WriteLine("probes: mutate | kill-writes | random-input | resize (see Program.cs)"); return 2; }

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

string? Text(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

switch (args[0])
{
    case "mutate": return MutationProbe.Run(Option("--count", 1000), Option("--seed", 1), Option("--workers", 3), TimeSpan.FromSeconds(Option("--limit", 60)));
    case "play-level": return MutationWorker.PlayOne(args[1], int.Parse(args[2]));
    case "mutate-worker": return MutationWorker.Run(args[1], int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]));
    case "kill-writes": return KillProbe.Run(Option("--kills", 200), Option("--launches", 20), Option("--seed", 1));
    case "write-prefs": return PrefsWriter.Writes(args[1]);
    case "launch-game": return PrefsWriter.Launch(args[1]);
    case "random-input": return InputProbe.Run(Option("--minutes", 30), Option("--seed", 1));
    case "resize": return ResizeProbe.Run(Option("--resizes", 400), Option("--seed", 1), Option("--settle", 400), Text("--game"));
    default: Console.Error.WriteLine($"probes: unknown probe \"{args[0]}\""); return 2;
}
