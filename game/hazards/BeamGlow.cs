using Platform.Core;
using Platform.Render;

namespace Game.Hazards;

/// <summary>The glow around a beam: its own (wider, softer) line follows the points of <see cref="beam"/> every frame, so a laser reads at a glance as a bright core in a red haze.</summary>
public sealed class BeamGlow : Behaviour
{
    public LineRenderer? beam;

    protected override void LateUpdate()
    {
        if (beam == null || GetComponent<LineRenderer>() is not { } glow) return;
        glow.SetPositions(beam.positions);
    }
}
