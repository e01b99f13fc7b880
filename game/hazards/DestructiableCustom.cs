using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Kits;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// A piece of diggable sand (tag "DigObject"): the player erases it by dragging a finger over it,
/// through the touch dispatcher and the scene's drag-to-stamp tool (<see cref="DigStamp"/>); its
/// <see cref="DiggableSprite"/> keeps the mask and the collider of what is left, so water, rocks
/// and characters rest on the sand and fall through where it is dug. When it starts it takes its
/// kind from <see cref="sandFlatform"/>: its picture, the grains the tool throws up while it digs
/// and the colour of the rim along the dug edges.
/// </summary>
public sealed class DestructiableCustom : Behaviour
{
    public const string OutlineColor = "_OutlineColor";

    public SandFlatform? sandFlatform;
    public SandTypes sandTypes = SandTypes.Full;
    /// <summary>Draw the kind at random instead of reading it from the picture's name.</summary>
    public bool isNeedRandomSand;
    /// <summary>The look of the sand's rim; made for this sand when the level sets none.</summary>
    public Material? outline;

    /// <summary>The sand's destructible sprite, taken when it starts.</summary>
    [NotCopied] public DiggableSprite? destructible;
    /// <summary>The scene's drag-to-stamp tool, taken when it starts (none: nothing digs this sand).</summary>
    [NotCopied] public DigStamp? dragTool;
    /// <summary>The kind this sand took, an index into the arrays of <see cref="sandFlatform"/>.</summary>
    [NotCopied] public int sandIndex = -1;

    protected override void Start()
    {
        destructible = GetComponent<DiggableSprite>()
            ?? throw new InvalidOperationException($"diggable sand \"{GameObject.Name}\" has no DiggableSprite");
        var sprite = GetComponent<SpriteRenderer>();
        var kinds = sandFlatform ?? throw new InvalidOperationException($"diggable sand \"{GameObject.Name}\" has no sandFlatform");
        if (kinds.KindCount == 0) throw new InvalidOperationException($"sand kinds {kinds.AssetName} hold no kind");
        sandIndex = isNeedRandomSand ? Random.Range(0, kinds.fullSands.Length) : KindOfPicture(sprite?.sprite?.AssetName);
        if (sandIndex < 0 || sandIndex >= kinds.KindCount)
            throw new InvalidOperationException($"diggable sand \"{GameObject.Name}\": its picture \"{sprite?.sprite?.AssetName}\" names no kind of {kinds.AssetName} (1 to {kinds.KindCount})");

        if (sprite != null) sprite.sprite = sandTypes == SandTypes.Square ? kinds.squareSands[sandIndex] : kinds.fullSands[sandIndex];

        dragTool = CurrentScene.FindObjectOfType<DigStamp>();
        if (dragTool != null) GiveDigEffect(dragTool, kinds.sandDigFxs[sandIndex]);

        outline ??= new Material("SandOutline");
        outline.SetColor(OutlineColor, kinds.colorOutline[sandIndex]);
        destructible.outline = outline;
    }

    /// <summary>The kind a picture's name gives: its last character as a number from 1, less one; -1 when it is no digit.</summary>
    public static int KindOfPicture(string? name)
        => name is { Length: > 0 } n && char.IsAsciiDigit(n[^1]) ? n[^1] - '1' : -1;

    /// <summary>A copy of the kind's grains goes under the tool, where the finger is, and becomes its dig effect (the one before it goes).</summary>
    static void GiveDigEffect(DigStamp tool, ParticleSystem template)
    {
        var old = tool.digEffect;
        var copy = tool.Scene!.Instantiate(template.GameObject, tool.Transform.Position, 0f, tool.Transform);
        copy.SetActive(true);
        tool.digEffect = copy.GetComponent<ParticleSystem>();
        if (old != null && Alive(old)) old.GameObject.Destroy();
    }
}
