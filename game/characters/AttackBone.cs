namespace Game.Characters;

/// <summary>The bone where a look's blow lands (the punch flash follows it); the name of the look is only for the reader.</summary>
[Serializable]
public sealed class AttackBone
{
    public string skeletonSetName = "";
    public string bone = "";
}
