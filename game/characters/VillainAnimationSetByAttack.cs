using Platform.Animation;
using Platform.Content;

namespace Game.Characters;

/// <summary>
/// The looks of the zombies: for each kind, in <see cref="VillainTypes"/> order, its skeletons; and
/// for each look's place in its kind's list, the bone where its blow lands.
/// </summary>
public sealed class VillainAnimationSetByAttack : DataAsset
{
    public SkeletonByTypeAttack[] skeletonByTypeAttack = Array.Empty<SkeletonByTypeAttack>();
    public AttackBone[] attackBone = Array.Empty<AttackBone>();

    /// <summary>The looks of one kind; the table must hold a record per kind, in order.</summary>
    public SkeletonData[] SkeletonsFor(VillainTypes type)
    {
        int i = (int)type;
        if (i < 0 || i >= skeletonByTypeAttack.Length)
            throw new InvalidOperationException($"look table {AssetName} has no looks for {type} (it holds {skeletonByTypeAttack.Length} kinds)");
        var record = skeletonByTypeAttack[i];
        if (record.villainTypes != type)
            throw new InvalidOperationException($"look table {AssetName}: record {i} is for {record.villainTypes}, not {type}");
        return record.skeletonSets;
    }

    /// <summary>The attack bone of the look at <paramref name="index"/> in its kind's list, or "" when the table has none.</summary>
    public string AttackBoneFor(int index) => index >= 0 && index < attackBone.Length ? attackBone[index].bone : "";
}
