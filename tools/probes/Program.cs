// The probes: the game tried as a hostile user and a crashing machine would. Each runs for minutes
// and prints its counts; none is part of the test suite.
//
//   dotnet run --project tools/probes -c Release -- mutate [--count 1000] [--seed 1] [--workers 3]
//   dotnet run --project tools/probes -c Release -- kill-writes [--kills 200] [--launches 20] [--seed 1]
//   dotnet run --project tools/probes -c Release -- random-input [--minutes 30] [--seed 1]
//   dotnet run --project tools/probes -c Release -- resize [--resizes 400] [--seed 1]    (needs Xvfb)
using System.Globalization;
using Probes;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length == 0) { Console.Error.WriteLine("probes: mutate | kill-writes | random-input | resize (see Program.cs)"); return 2; }

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

switch (args[0])
{
    case "mutate": return MutationProbe.Run(Option("--count", 1000), Option("--seed", 1), Option("--workers", 3), TimeSpan.FromSeconds(Option("--limit", 60)));
    case "play-level": return MutationWorker.PlayOne(args[1], int.Parse(args[2]));
    case "mutate-worker": return MutationWorker.Run(args[1], int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]));
    case "kill-writes": return KillProbe.Run(Option("--kills", 200), Option("--launches", 20), Option("--seed", 1));
    case "write-prefs": return PrefsWriter.Writes(args[1]);
    case "launch-game": return PrefsWriter.Launch(args[1]);
    default: Console.Error.WriteLine($"probes: unknown probe \"{args[0]}\""); return 2;
}
