using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>The guard robot's contact trigger: a villain or machine coming in is struck; a listed target (the hero) is met.</summary>
public sealed class GuardRobotTrigger : Behaviour, ITriggerEnter2D
{
    public GuardRobot? guardRobot;

    protected override void Start() => guardRobot ??= GetComponentInParent<GuardRobot>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (guardRobot == null) return;
        guardRobot.CheckCollisionWithZombie(other);
        guardRobot.CheckCollisionPlayer(other);
    }
}
