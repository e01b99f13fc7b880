using Platform.Core;

namespace Desktop.Demo;

/// <summary>Gives the demonstration's lava its smoke once the scene runs, as the level sequence does after placing a level.</summary>
public sealed class DemoSmokeCue : Behaviour
{
    public Game.Liquids.SmokePooling? pool;

    protected override void Start() => pool?.AssignSmokes();
}
