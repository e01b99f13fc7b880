namespace Platform.Physics;

/// <summary>The range a hinge may turn through, in degrees from where it started.</summary>
[Serializable]
public struct JointAngleLimits2D
{
    public float min;
    public float max;

    public JointAngleLimits2D(float min, float max) { this.min = min; this.max = max; }
}
