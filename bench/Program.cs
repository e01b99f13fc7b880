using System.Reflection;
using Bench;

// dotnet run --project bench -c Release -- <name> [options]
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
{
    Console.WriteLine("usage: dotnet run --project bench -c Release -- <name> [options]");
    foreach (var b in all) Console.WriteLine($"  {b.Name,-14} {b.Description}");
    return args.Length == 0 ? 2 : 0;
}

var chosen = all.FirstOrDefault(b => b.Name == args[0]);
if (chosen == null)
{
    Console.Error.WriteLine($"no benchmark named \"{args[0]}\"; try: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
#if DEBUG
Console.WriteLine("warning: a Debug build; run with -c Release for real figures");
#endif
Console.WriteLine($"{chosen.Name}: {chosen.Description}");
return chosen.Run(args.Skip(1).ToArray());
