// Writes every character skeleton (content/skeletons/*.json) and the body parts they hang on their
// bones (content/sprites/characters/*.svg). The shop looks of the hero share one rig and one set of
// animations, so they are made here from one description instead of being kept in step by hand.
//
//   dotnet run --project tools/rigs            (from the repository root)
//
// Lengths in skeletons are world units (y up). Body parts are drawn in "design units", 100 to the
// world unit, y down, with the origin at the point that sits on the bone (the pivot); an outline of
// 3.2 design units is the 3 px outline of the 540 x 960 screen.

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string repo = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(repo, "content", "project.json")))
    repo = Path.GetDirectoryName(repo) ?? throw new Exception("run from inside the repository");
string skeletonsDir = Path.Combine(repo, "content", "skeletons");
string spritesDir = Path.Combine(repo, "content", "sprites", "characters");
Directory.CreateDirectory(spritesDir);

var skeletons = new List<Skel>();
foreach (var look in HeroLooks.All) skeletons.Add(Hero.Build(look));
skeletons.Add(GirlRig.Build());
foreach (var z in ZombieLooks.All) skeletons.Add(ZombieRig.Build(z));
skeletons.Add(RealZombieRig.Build());
skeletons.Add(RobotRig.Build());
Props.Build();

int problems = 0;
foreach (var s in skeletons)
{
    problems += s.Check();
    File.WriteAllText(Path.Combine(skeletonsDir, s.Name + ".json"), s.Json());
}
foreach (var (name, svg) in Art.Files) File.WriteAllText(Path.Combine(spritesDir, name + ".svg"), svg);
foreach (var old in Directory.GetFiles(spritesDir, "*.svg"))
    if (!Art.Files.ContainsKey(Path.GetFileNameWithoutExtension(old))) { File.Delete(old); Console.WriteLine($"removed {Path.GetFileName(old)}"); }
Inventory.Write(Path.Combine(skeletonsDir, "CHARACTERS.md"), skeletons);
Console.WriteLine($"{skeletons.Count} skeletons, {Art.Files.Count} body parts, {problems} problems");
return problems == 0 ? 0 : 1;

