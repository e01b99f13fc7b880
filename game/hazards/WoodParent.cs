using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The holder of a wooden log: when the level starts the hinges under <see cref="pins"/> take hold of the log, so it hangs from the pins until they move.</summary>
public sealed class WoodParent : Behaviour
{
    public GameObject? pins;
    public Rigidbody2D? woodRigid;
    [NotCopied] public List<HingeJoint2D> pinsHinge = new();

    protected override void Start()
    {
        pinsHinge.Clear();
        if (pins == null) return;
        foreach (var hinge in pins.GetComponentsInChildren<HingeJoint2D>(true))
        {
            if (hinge.GameObject == pins) continue;
            hinge.connectedBody = woodRigid;
            pinsHinge.Add(hinge);
        }
    }
}
